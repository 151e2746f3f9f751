using Network;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Account;

/// <summary>
/// Moves the account of a typed player id and code to the calling device: the player's earlier devices
/// lose it, its live sessions answer take-over finished from then on, and the code is used up. The device
/// then logs in with its own secret key. A device that plays a player already (this one or another, which
/// would be left without a device) answers 23 and nothing changes.
/// </summary>
public sealed class TakeoverExecuteHandler() : ApiHandler(ApiName.takeover_execute)
{
    public override CallKind Kind => CallKind.Change;

    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        var deviceId = AccountAnswers.Key(call, "device_id");
        if (deviceId is null) return AccountAnswers.BadParameter("device_id");
        var change = call.Writes;
        var device = change.Accounts.FindDevice(deviceId);
        if (device is null) return AccountAnswers.BadParameter("device_id");
        if (TakeoverCheck.Check(call, change.Accounts, out var refusal) is not { } found) return refusal;
        if (device.PlayerId is not null) return TakeoverCheck.Refuse(call, TakeoverCheck.Unusable, found.PlayerId);
        change.Accounts.DetachPlayerDevices(found.PlayerId);
        change.SupersedeSessions(found.PlayerId);
        change.Accounts.SetDevicePlayer(deviceId, found.PlayerId);
        change.Accounts.MarkTakeoverCodeUsed(found.PlayerId);
        change.Accounts.ClearTakeoverAttempts(found.PlayerId);
        return ApiAnswer.Ok();
    }
}
