namespace ScenarioTypes;

/// <summary>The background of a cut-in; its number names the background bundle.</summary>
public enum CutinBgType
{
    None = 0,
    Flame = 1,
    Spark = 2,
    Shock = 3,
    Beam = 4,
    Wind = 5,
    GlassBreak = 6,
}
