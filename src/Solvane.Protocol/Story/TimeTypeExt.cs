namespace ScenarioTypes;

/// <summary>Seconds of each time.</summary>
public static class TimeTypeExt
{
    public static readonly IReadOnlyDictionary<TimeType, string> DICT = new Dictionary<TimeType, string>
    {
        [TimeType.Sec_0_1] = "0.1",
        [TimeType.Sec_0_3] = "0.3",
        [TimeType.Sec_0_5] = "0.5",
        [TimeType.Sec_1] = "1",
        [TimeType.Sec_3] = "3",
        [TimeType.Sec_5] = "5",
        [TimeType.Sec_10] = "10",
    };

    /// <summary>The member's text, or null when the table has no row for it.</summary>
    public static string? value(this TimeType member) => DICT.TryGetValue(member, out var text) ? text : null;
}
