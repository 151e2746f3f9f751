using System.Globalization;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Account;

/// <summary>
/// Issues a takeover code for the logged-in player (an earlier code stops working). Only the device of the
/// session may ask: another device id answers 602. Its resend issues another code, as a new call would.
/// </summary>
public sealed class TakeoverGetCodeHandler() : ApiHandler(ApiName.takeover_get_code), IAnswersSecrets
{
    public const int CannotIssue = 602;

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var deviceId = AccountAnswers.Key(call, "device_id");
        if (deviceId is null) return AccountAnswers.BadParameter("device_id");
        var session = call.Server.Store.FindSession(call.Parameters.Get(QueryKeys.Token) ?? "", call.Server.Environment);
        if (session is null || session.DeviceId != deviceId) return ApiAnswer.WithResult(CannotIssue);
        var now = AccountAnswers.UtcNow(call);
        var code = AccountAnswers.NewCode();
        var expires = now + AccountAnswers.CodeLifetime;
        call.Writes.Accounts.SaveTakeoverCode(call.Player, code, expires);
        call.Writes.Accounts.ClearTakeoverAttempts(call.Player);
        var profile = User.UserRules.Load(call.Writes, call.Player, now);
        return ApiAnswer.Of(new TakeoverGetCodeResponse
        {
            code = code,
            player_id = profile.PlayerCode.ToString(CultureInfo.InvariantCulture),
            expired_datetime = expires.ToUnixTimeSeconds(),
        });
    }

    public IReadOnlyList<string> SecretKeys { get; } = ["code"];

    public ApiAnswer Reissue(ApiCall call) => Handle(call);
}
