namespace ScenarioTypes;

/// <summary>A fade colour.</summary>
public enum ColorType
{
    None = 0,
    Black = 1,
    White = 2,
}
