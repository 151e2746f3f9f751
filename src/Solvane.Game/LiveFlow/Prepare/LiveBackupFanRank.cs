using Solvane.Platform;

namespace GameData;

/// <summary>A fan rank before a live: whether it stood at its cap, the rank, the fans, the next rank's fans and the rank-reward progress.</summary>
public sealed class LiveBackupFanRank
{
    public bool isRankMax;
    public int rank;
    public int fan;
    public int needFan;
    public int rankRewardProgress;

    /// <summary>The copy of a record's values; a missing record gives an empty entry and a log line.</summary>
    internal static LiveBackupFanRank Of<T>(T? record, Func<T, (bool IsRankMax, int Rank, int Fan, int NeedFan, int Progress)> read, string what, long masterCardId)
        where T : class
    {
        if (record is null)
        {
            Log.Warning($"live snapshot: card {masterCardId} has no {what} record; its gauge starts empty");
            return new LiveBackupFanRank();
        }
        var (max, rank, fan, need, progress) = read(record);
        return new LiveBackupFanRank { isRankMax = max, rank = rank, fan = fan, needFan = need, rankRewardProgress = progress };
    }
}
