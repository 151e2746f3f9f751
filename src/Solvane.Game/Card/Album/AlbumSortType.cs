namespace GameData;

/// <summary>The album's sort keys: obtaining order and rarity.</summary>
public enum AlbumSortType
{
    Get = 0,
    Rarity = 1,
}
