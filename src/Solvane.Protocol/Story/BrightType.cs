/*
 * Numbers rise as brightness falls, from Bright_100 at 1 to Bright_000 at 6; BrightTypeExt has no
 * row for None.
 */
namespace ScenarioTypes;

/// <summary>A background brightness.</summary>
public enum BrightType
{
    None = 0,
    Bright_100 = 1,
    Bright_080 = 2,
    Bright_060 = 3,
    Bright_040 = 4,
    Bright_020 = 5,
    Bright_000 = 6,
}
