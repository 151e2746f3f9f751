namespace ScenarioTypes;

/// <summary>How a character enters or leaves.</summary>
public enum SlideType
{
    None = 0,
    SlowLeft = 1,
    SlowRight = 2,
    SlowBottom = 3,
    SlowTop = 4,
    FastLeft = 5,
    FastRight = 6,
    FastBottom = 7,
    FastTop = 8,
}
