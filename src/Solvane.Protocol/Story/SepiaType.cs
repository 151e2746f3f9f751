namespace ScenarioTypes;

/// <summary>The sepia filter.</summary>
public enum SepiaType
{
    None = 0,
    All = 1,
}
