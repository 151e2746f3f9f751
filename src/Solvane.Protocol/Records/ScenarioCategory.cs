namespace GameData;

/// <summary>What a story chapter belongs to.</summary>
public enum ScenarioCategory
{
    Band = 0,
    Character = 1,
    Card = 2,
    Event = 3,
}
