namespace ScenarioTypes;

/// <summary>A time in seconds, read through its table.</summary>
public enum TimeType
{
    None = 0,
    Sec_0_1 = 1,
    Sec_0_3 = 2,
    Sec_0_5 = 3,
    Sec_1 = 4,
    Sec_3 = 5,
    Sec_5 = 6,
    Sec_10 = 7,
}
