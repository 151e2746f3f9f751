using Network;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>Changes the profile comment; a comment outside the rules answers 201 and changes nothing.</summary>
public sealed class UserSetCommentHandler() : ApiHandler(ApiName.user_set_comment)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var comment = call.Parameters.Get("comment");
        if (!UserRules.IsAcceptableComment(comment)) return ApiAnswer.WithResult(UserRules.TextRefused);
        var p = UserCalls.Profile(call);
        p.Comment = comment!;
        call.Writes.SaveProfile(p);
        return ApiAnswer.Ok();
    }
}
