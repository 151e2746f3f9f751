namespace GameData;

/// <summary>The ranks and challenge marks of a chart's record as they were before a live.</summary>
public sealed class LiveBackupMusic
{
    public MusicRewardRank scoreRank;
    public MusicRewardRank comboRank;
    public MusicRewardRank clearRank;

    /// <summary>A copy of the record's flags, one per challenge of the chart: the list after the live is another.</summary>
    public List<bool> isClearChallenges = new();
}
