namespace GameData;

/// <summary>The ranks of a chart's record as they were before a live.</summary>
public sealed class LiveBackupMusic
{
    public MusicRewardRank scoreRank;
    public MusicRewardRank comboRank;
    public MusicRewardRank clearRank;
}
