using Network;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers;

/// <summary>
/// Changes one text of the player's profile, read from one parameter; a text its rule refuses answers 201
/// and changes nothing.
/// </summary>
public abstract class ProfileTextHandler : ApiHandler
{
    private readonly string _parameter;
    private readonly Func<string?, bool> _accepts;
    private readonly Action<UserProfile, string> _apply;

    private protected ProfileTextHandler(ApiName api, string parameter, Func<string?, bool> accepts, Action<UserProfile, string> apply)
        : base(api)
    {
        _parameter = parameter;
        _accepts = accepts;
        _apply = apply;
    }

    public override CallKind Kind => CallKind.Change;

    public sealed override ApiAnswer Handle(ApiCall call)
    {
        var text = call.Parameters.Get(_parameter);
        if (!_accepts(text)) return ApiAnswer.WithResult(UserRules.TextRefused);
        var p = UserCalls.Profile(call);
        _apply(p, text!);
        call.Writes.Accounts.SaveProfile(p);
        return ApiAnswer.Ok();
    }
}
