namespace ScenarioTypes;

/// <summary>The layout of a cut-in of two.</summary>
public enum CutinType
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
}
