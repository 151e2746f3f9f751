using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.LoginBonus;

/// <summary>
/// The daily and total login bonus: the first call of a local day counts the login day, stamps the week,
/// grants a reached milestone and puts what it gave into the present box; later calls that day answer the
/// same figures with nothing to show.
/// </summary>
public sealed class LoginBonusDailyAndTotalHandler() : ApiHandler(ApiName.loginbonus_daily_and_total)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var now = UserCalls.Now(call);
        var day = LoginBonusRules.Day(call.Server.LocalNow);
        var profile = UserCalls.Profile(call);
        var reset = Shop.PremiumRules.CountLogin(call, profile);
        call.Writes.Accounts.SaveProfile(profile);

        var table = call.Server.Pack.LoginBonus.Current;
        var presents = call.Writes.Presents;
        var before = presents.FindLoginBonus(call.Player) ?? new LoginBonusState(call.Player, "", 0, 0, 0);
        var granted = new List<(LoginBonusItem Item, string Why)>();
        var state = LoginBonusRules.Advance(table, before, day, profile.TotalLoginCount, granted);
        if (!ReferenceEquals(state, before)) presents.SaveLoginBonus(state);
        foreach (var (item, why) in granted) presents.AddPresent(LoginBonusRules.Present(call.Player, item, why, now));
        var answer = ApiAnswer.Of(LoginBonusRules.Answer(table, state, profile.TotalLoginCount, granted.Count > 0));
        return reset ? answer.WithFlag(Protocol.Wire.EnvelopeKeys.IsResetPremiumRank) : answer;
    }
}
