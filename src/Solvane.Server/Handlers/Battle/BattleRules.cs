using MasterData;
using Solvane.Protocol.Records;
using Solvane.Server.Content;

namespace Solvane.Server.Handlers.Battle;

/// <summary>The rules of a live's battle: the chart's rivals, the stamina it costs and the support's gacha points.</summary>
public static class BattleRules
{
    /// <summary>A code of ours: the stamina now (with recovery) is below the live's cost.</summary>
    public const int StaminaShort = 701;

    /// <summary>Gacha points a support brings when its owner and the player follow one another in either way.</summary>
    public const int GachaPointWithRelation = 10;

    public const int GachaPointWithoutRelation = 5;

    public static MasterMusic? Chart(MasterAllData master, long musicId) =>
        musicId == 0 ? null : master.master_music?.FirstOrDefault(m => m is not null && m.id == musicId);

    /// <summary>The chart's rivals: its <c>enemy_band_id1</c> … <c>5</c> that name a computer band, in order; none without matching.</summary>
    public static IReadOnlyList<NpcBand> ChartBands(MasterMusic chart, NpcBandFile bands)
    {
        if (!chart.is_enemy_matching) return [];
        var list = new List<NpcBand>();
        foreach (var id in new[] { chart.enemy_band_id1, chart.enemy_band_id2, chart.enemy_band_id3, chart.enemy_band_id4, chart.enemy_band_id5 })
            if (id != 0 && bands.Find(id) is { } band) list.Add(band);
        return list;
    }

    /// <summary>The stamina a live costs: the chart's on a normal live, nothing on a story or tutorial live.</summary>
    public static int Cost(MasterMusic chart, bool isScenario) => isScenario ? 0 : Math.Max(0, chart.need_stamina);

    /// <summary>
    /// The rival of a new battle: the band asked for, else the chart's band at the battle's id modulo their
    /// count, else the first band of the pack.
    /// </summary>
    public static NpcBand PickRival(long askedId, IReadOnlyList<NpcBand> chartBands, NpcBandFile bands, long battleId)
    {
        if (askedId != 0 && bands.Find(askedId) is { } asked) return asked;
        if (chartBands.Count > 0) return chartBands[(int)(battleId % chartBands.Count)];
        return bands.Bands[0];
    }
}
