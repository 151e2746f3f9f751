/*
 * Resolves music_id to a chart and answers the enemy part of each band that BattleRules.ChartBands
 * gives for it; BandSetBattleHandler checks a normal live's rival against the same list, so the
 * two must keep using one rule.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Battle;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Band;

/// <summary>The computer bands a chart can be played against, in the chart's order.</summary>
public sealed class BandGetEnemyBandListHandler() : ApiHandler(ApiName.band_get_enemy_band_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        // A missing or unparsable id and an id without a chart share one refusal.
        if (!call.Parameters.TryGetLong("music_id", out var musicId) || BattleRules.Chart(master, musicId) is not { } chart)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "music_id must name a chart");
        var bands = BattleRules.ChartBands(chart, call.Server.Pack.NpcBands);
        return ApiAnswer.Of(new BandGetEnemyBandListResponse { enemy_list = bands.Select(static b => b.enemy!).ToList() });
    }
}
