namespace GameData;

/// <summary>The album's filter: every row, the obtained ones, the others.</summary>
public enum AlbumFilterType
{
    All = 0,
    Get = 1,
    NotYet = 2,
}
