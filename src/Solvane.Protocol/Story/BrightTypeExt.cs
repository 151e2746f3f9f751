namespace ScenarioTypes;

/// <summary>Grey level of each background brightness (1 is full brightness).</summary>
public static class BrightTypeExt
{
    public static readonly IReadOnlyDictionary<BrightType, string> DICT = new Dictionary<BrightType, string>
    {
        [BrightType.Bright_100] = "1",
        [BrightType.Bright_080] = "0.8",
        [BrightType.Bright_060] = "0.6",
        [BrightType.Bright_040] = "0.4",
        [BrightType.Bright_020] = "0.2",
        [BrightType.Bright_000] = "0",
    };

    /// <summary>The member's text, or null when the table has no row for it.</summary>
    public static string? value(this BrightType member) => DICT.TryGetValue(member, out var text) ? text : null;
}
