namespace GameData;

/// <summary>The sort keys of the support-candidate list.</summary>
public enum SupportSortType
{
    Friend = 0,
    Rank = 1,
    Rarity = 2,
    Groove = 3,
    Beat = 4,
    Melody = 5,
    Life = 6,
}
