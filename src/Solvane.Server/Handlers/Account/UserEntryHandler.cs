using Network;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Present;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Account;

/// <summary>
/// The first entry of a registered device: makes its player with a fresh record and opens the first
/// session with the welcome presents in its box. A device that already plays a player must log in with its
/// secret key instead; the entry's own resend starts another session for the player it made.
/// </summary>
public sealed class UserEntryHandler() : ApiHandler(ApiName.user_entry), IAnswersSecrets
{
    public override CallKind Kind => CallKind.Change;

    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        var deviceId = AccountAnswers.Key(call, "device_id");
        if (deviceId is null) return AccountAnswers.BadParameter("device_id");
        var device = call.Writes.Accounts.FindDevice(deviceId);
        if (device is null) return AccountAnswers.BadParameter("device_id");
        if (device.PlayerId is not null)
            return ApiAnswer.Refused(Protocol.Wire.FrameErrorCode.BadParameters, "this device already has a player; it logs in instead");
        var session = call.Writes.CreatePlayer(deviceId, call.Server.Environment);
        var profile = UserRules.NewProfile(session.PlayerId, AccountAnswers.UtcNow(call));
        UserRules.Login(profile, call.Server);
        call.Writes.Accounts.SaveProfile(profile);
        Friend.SampleSeed.Greet(call.Writes, session.PlayerId);
        var starterCase = call.Server.Pack.StarterCase.Current;
        if (call.Server.Pack.StarterCase.Problem is { } problem)
            call.Server.Log.LogWarning("the starter case cannot be read ({Problem}); the player starts with the plain starting set", problem);
        StarterSet.GiveOnEntry(call.Writes, MasterTables.Of(call.Server), session.PlayerId, AccountAnswers.UtcNow(call).ToUnixTimeSeconds(), starterCase);
        if (starterCase is { gold: > 0 } withGold)
            Reward.RewardGrants.Grant(call, profile, new MasterData.MasterReward { title = "ゴールド", type = (int)GameData.RewardType.Gold, amount = withGold.gold });
        PresentRules.GiveWelcome(call, session.PlayerId, AccountAnswers.UtcNow(call));
        return ApiAnswer.LoggedIn(session.Token);
    }

    public IReadOnlyList<string> SecretKeys => AccountAnswers.LoginSecrets;

    public ApiAnswer Reissue(ApiCall call) => AccountAnswers.NewSession(call, checkKey: false) ?? AccountAnswers.BadParameter("device_id");
}
