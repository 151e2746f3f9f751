namespace ScenarioTypes;

/// <summary>A shake size; its number is the jitter in units.</summary>
public enum ShakeType
{
    None = 0,
    Small = 1,
    Middle = 2,
    Large = 3,
}
