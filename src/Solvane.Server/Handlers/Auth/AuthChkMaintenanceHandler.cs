using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Auth;

/// <summary>
/// The title's maintenance check. It answers the maintenance in its own keys (status 2 with start and end
/// in Unix seconds) and never with the envelope flag, so the title shows its maintenance dialog.
/// </summary>
public sealed class AuthChkMaintenanceHandler() : ApiHandler(ApiName.auth_chk_maintenance)
{
    public override TokenUse Token => TokenUse.None;

    public override bool PassesMaintenance => true;

    public override ApiAnswer Handle(ApiCall call)
    {
        var m = Conditions.MaintenanceFor(call.Server, call.PlayerId);
        return ApiAnswer.Of(new MaintenanceCheckResponse
        {
            maintenance_status = m is null ? 0 : WireRules.MaintenanceCheckOn,
            start_date = m is null ? 0 : UnixSeconds(m.Start),
            end_date = m is null ? 0 : UnixSeconds(m.End),
        });
    }

    private static long UnixSeconds(DateTime local) =>
        new DateTimeOffset(DateTime.SpecifyKind(local, DateTimeKind.Local)).ToUnixTimeSeconds();
}
