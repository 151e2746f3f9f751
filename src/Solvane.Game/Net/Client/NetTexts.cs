using Solvane.Game.App.Storage;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Net.Client;

/// <summary>The string-table texts of the pipeline's dialogs.</summary>
public static class NetTexts
{
    private static readonly EngineLocal<StringTableData?> OverrideHolder = new(static () => null);

    /// <summary>A table to use when no shared data holder is loaded (tests, early start); null reads the holder's.</summary>
    internal static StringTableData? Override
    {
        get => OverrideHolder.Value;
        set => OverrideHolder.Value = value;
    }

    public static string Get(EStringTable key)
    {
        if (Override is { } table) return table[key];
        return ShareDataManager.Exists ? ShareDataManager.Instance!.stringTableData[key] : string.Empty;
    }
}
