namespace GameData;

/// <summary>The kind of a gacha.</summary>
public enum GachaType
{
    Pay = 0,
    Normal = 1,
    Event = 2,
    Box = 3,
    EventBox = 4,
}
