namespace ScenarioTypes;

/// <summary>Font size of each message size.</summary>
public static class MsgSizeTypeExt
{
    public static readonly IReadOnlyDictionary<MsgSizeType, string> DICT = new Dictionary<MsgSizeType, string>
    {
        [MsgSizeType.Small] = "18",
        [MsgSizeType.Normal] = "22",
        [MsgSizeType.Large] = "30",
    };

    /// <summary>The member's text, or null when the table has no row for it.</summary>
    public static string? value(this MsgSizeType member) => DICT.TryGetValue(member, out var text) ? text : null;
}
