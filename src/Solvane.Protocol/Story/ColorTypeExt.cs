namespace ScenarioTypes;

/// <summary>HTML colour of each fade colour.</summary>
public static class ColorTypeExt
{
    public static readonly IReadOnlyDictionary<ColorType, string> DICT = new Dictionary<ColorType, string>
    {
        [ColorType.Black] = "#000000",
        [ColorType.White] = "#FFFFFF",
    };

    /// <summary>The member's text, or null when the table has no row for it.</summary>
    public static string? value(this ColorType member) => DICT.TryGetValue(member, out var text) ? text : null;
}
