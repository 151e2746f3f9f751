namespace GameData;

/// <summary>The sort keys of owned-card lists; the server orders the card list by the same numbers.</summary>
public enum CardSortType
{
    Get = 0,
    Level = 1,
    Rarity = 2,
    Groove = 3,
    Beat = 4,
    Melody = 5,
    Life = 6,
}
