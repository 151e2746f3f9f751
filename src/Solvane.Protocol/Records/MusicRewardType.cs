namespace GameData;

/// <summary>What a chart's rank rewards are counted by.</summary>
public enum MusicRewardType
{
    Score = 0,
    Combo = 1,
    Clear = 2,
}
