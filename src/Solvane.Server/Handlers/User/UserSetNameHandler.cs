using Network;

namespace Solvane.Server.Handlers.User;

/// <summary>Changes the player's name; a name outside the rules answers 201 and changes nothing.</summary>
public sealed class UserSetNameHandler() : ProfileTextHandler(ApiName.user_set_name, "handle",
    Solvane.Protocol.Text.TypedNameCleaner.IsAcceptableName, static (p, name) => p.Handle = name);
