namespace GameData;

/// <summary>The tab a mission belongs to.</summary>
public enum MissionCategory
{
    None = 0,
    Daily = 1,
    Ordinary = 2,
    Event = 3,
    Complete = 4,
}
