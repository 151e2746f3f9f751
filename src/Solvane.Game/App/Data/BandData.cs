/*
 * Keeps the fan progress of one band and finds its master row by masterBandId, caching it once
 * found. The constructor's starting state already points at band 1, so set the real id before
 * reading master or isRankMax.
 */
using MasterData;
using Solvane.Game.App.Data;

namespace GameData;

/// <summary>The fan rank of one band.</summary>
public class BandData : DataInterface
{
    public MasterBand? _master;

    public BandData() => initialize();

    public long masterBandId { get; set; }

    public int rank { get; set; }

    public int fan { get; set; }

    public int needFan { get; set; }

    public int rankRewardProgress { get; set; }

    public MasterBand? master =>
        _master ??= MasterLink.Report(MasterLink.Master?.GetBandById(masterBandId), $"band record {masterBandId}", "master band", masterBandId);

    /// <summary>
    /// Without a master row the pattern fails and the result is false.
    /// </summary>
    public bool isRankMax => master is { } m && m.rank_cap == rank;

    public void initialize()
    {
        masterBandId = 1;
        rank = 1;
        fan = 0;
        needFan = 100;
    }

    public void createTestData()
    {
    }
}
