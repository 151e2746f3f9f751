namespace ScenarioTypes;

/// <summary>Seconds of each character slide.</summary>
public static class SlideTypeExt
{
    public static readonly IReadOnlyDictionary<SlideType, string> DICT = new Dictionary<SlideType, string>
    {
        [SlideType.SlowLeft] = "1",
        [SlideType.SlowRight] = "1",
        [SlideType.SlowBottom] = "1",
        [SlideType.SlowTop] = "1",
        [SlideType.FastLeft] = "0.5",
        [SlideType.FastRight] = "0.5",
        [SlideType.FastBottom] = "0.5",
        [SlideType.FastTop] = "0.5",
    };

    /// <summary>The member's text, or null when the table has no row for it.</summary>
    public static string? value(this SlideType member) => DICT.TryGetValue(member, out var text) ? text : null;
}
