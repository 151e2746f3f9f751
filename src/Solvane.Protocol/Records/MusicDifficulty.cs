namespace GameData;

/// <summary>The difficulty of a chart.</summary>
public enum MusicDifficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
    Expert = 3,
}
