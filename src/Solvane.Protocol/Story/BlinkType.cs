namespace ScenarioTypes;

/// <summary>A blink of the picture.</summary>
public enum BlinkType
{
    None = 0,
    Once = 1,
    Twice = 2,
}
