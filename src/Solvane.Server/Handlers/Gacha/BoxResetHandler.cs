/*
 * Resets the caller's box of one series in the store, with no draw and no cost.
 */
using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>Refills the player's box of a running box series.</summary>
public sealed class BoxResetHandler() : ApiHandler(ApiName.box_reset)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var (series, refusal) = GachaCalls.Find(call, call.Server.Pack.Gacha.Current, box: true);
        if (series is null) return refusal!;
        // Reached only once Find has accepted the series as a running box, so other ids leave the
        // store untouched.
        call.Writes.Gacha.ResetBox(call.Player, series.Master.id);
        return ApiAnswer.Of(new BoxResetResponse());
    }
}
