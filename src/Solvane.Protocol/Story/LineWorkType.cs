namespace ScenarioTypes;

/// <summary>A line-work effect on a character.</summary>
public enum LineWorkType
{
    None = 0,
    Type1 = 1,
    Type2 = 2,
}
