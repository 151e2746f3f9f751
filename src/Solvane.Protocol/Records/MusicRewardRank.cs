namespace GameData;

/// <summary>A rank reached on a chart.</summary>
public enum MusicRewardRank
{
    None = 0,
    C = 1,
    B = 2,
    A = 3,
    S = 4,
}
