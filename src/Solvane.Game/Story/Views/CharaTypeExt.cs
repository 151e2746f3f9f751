using Solvane.Platform;
using Solvane.Protocol.Story;

namespace ScenarioTypes;

/// <summary>
/// The picture name and display name of each story character, read once per run from the built-in
/// character table. A table that is missing or malformed gives no names and is logged once.
/// </summary>
public static class CharaTypeExt
{
    private static readonly EngineLocal<CharaTypeTable> Table = new(Load);

    /// <summary>The character's picture name (empty: no picture), or null without a row.</summary>
    public static string? value(this CharaType member) => Table.Value.Picture((int)member);

    /// <summary>The character's display name, or null without a row.</summary>
    public static string? value2(this CharaType member) => Table.Value.Name((int)member);

    private static CharaTypeTable Load()
    {
        var text = Resources.Load<TextAsset>(CharaTypeTable.ResourceName)?.text;
        if (text is null)
        {
            Log.Error("the story character table is missing; characters have no names");
            return new CharaTypeTable();
        }
        var table = CharaTypeTable.Read(text, out var fault);
        if (table is not null) return table;
        Log.Error($"the story character table is malformed ({fault}); characters have no names");
        return new CharaTypeTable();
    }
}
