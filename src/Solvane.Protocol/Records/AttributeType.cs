namespace GameData;

/// <summary>The attribute of a card or song.</summary>
public enum AttributeType
{
    Groove = 0,
    Beat = 1,
    Melody = 2,
}
