using Network;

namespace Solvane.Server.Handlers.User;

/// <summary>Changes the profile comment; a comment outside the rules answers 201 and changes nothing.</summary>
public sealed class UserSetCommentHandler() : ProfileTextHandler(ApiName.user_set_comment, "comment",
    Solvane.Protocol.Text.TypedNameCleaner.IsAcceptableComment, static (p, comment) => p.Comment = comment);
