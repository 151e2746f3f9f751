using Network;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Account;

/// <summary>
/// The login of a device with its secret key: a new session replaces the player's live one. A device this
/// server does not know, one whose account moved to another device, and a wrong key all answer 603, so
/// that the client starts over as a new device instead of going round the error dialog and the title. Its
/// resend starts another session for the same player (the login is counted once).
/// </summary>
public sealed class AuthChkLoginHandler() : ApiHandler(ApiName.auth_chk_login), IAnswersSecrets
{
    public const int StartOver = 603;

    public override CallKind Kind => CallKind.Change;

    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        var deviceId = AccountAnswers.Key(call, "device_id");
        var secret = AccountAnswers.Key(call, "secret_key");
        if (deviceId is null || secret is null) return ApiAnswer.WithResult(StartOver);
        var device = call.Writes.Accounts.FindDevice(deviceId);
        // The key is checked even for a device without a player, so the answer tells nothing about which part was wrong.
        var keyMatches = device?.SecretMatches(secret) == true;
        if (device?.PlayerId is not { } playerId || !keyMatches) return ApiAnswer.WithResult(StartOver);
        var token = call.Writes.StartSession(playerId, deviceId, call.Server.Environment);
        var profile = UserRules.Load(call.Writes, playerId, AccountAnswers.UtcNow(call));
        var reset = Shop.PremiumRules.CountLogin(call, profile);
        call.Writes.Accounts.SaveProfile(profile);
        var answer = ApiAnswer.LoggedIn(token);
        return reset ? answer.WithFlag(Protocol.Wire.EnvelopeKeys.IsResetPremiumRank) : answer;
    }

    public IReadOnlyList<string> SecretKeys => AccountAnswers.LoginSecrets;

    public ApiAnswer Reissue(ApiCall call) => AccountAnswers.NewSession(call, checkKey: true) ?? ApiAnswer.WithResult(StartOver);
}
