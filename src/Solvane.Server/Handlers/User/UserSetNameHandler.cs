using Network;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.User;

/// <summary>Changes the player's name; a name outside the rules answers 201 and changes nothing.</summary>
public sealed class UserSetNameHandler() : ApiHandler(ApiName.user_set_name)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var name = call.Parameters.Get("handle");
        if (!UserRules.IsAcceptableName(name)) return ApiAnswer.WithResult(UserRules.TextRefused);
        var p = UserCalls.Profile(call);
        p.Handle = name!;
        call.Writes.SaveProfile(p);
        return ApiAnswer.Ok();
    }
}
