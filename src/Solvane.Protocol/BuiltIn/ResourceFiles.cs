namespace Solvane.Protocol.BuiltIn;

/// <summary>
/// The one naming rule of built-in resources (docs/formats.md, "Built-in resources"): how a resource's name,
/// a '/'-separated path without extension such as "Atlas/CommonAtlas", maps to its files under the pack's
/// resources folder. The pack builder writes by it and the game's resource store reads by it.
/// </summary>
public static class ResourceFiles
{
    /// <summary>The pack's folder of built-in resources.</summary>
    public const string Folder = "resources";

    /// <summary>The sub-folder of the built-in cue sheets.</summary>
    public const string SoundFolder = "Sound";

    private static readonly string[] TextExtensions = [".txt", ".xml", ".json", ".bytes", ".csv", ""];

    /// <summary>
    /// The files a resource may be read from, relative to the resources folder, in the order they are
    /// tried. A text is the first of its candidates that exists; every other kind has exactly one main file.
    /// </summary>
    public static IReadOnlyList<string> Candidates(ResourceKind kind, string name) => kind switch
    {
        ResourceKind.Text => Array.ConvertAll(TextExtensions, e => name + e),
        ResourceKind.Texture => [name + ".png"],
        ResourceKind.Atlas or ResourceKind.Composition => [name + ".json"],
        ResourceKind.CueSheet => [SoundFolder + "/" + name + ".acb"],
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a resource kind"),
    };

    /// <summary>The main file of a resource (for a text, give the extension it is written with).</summary>
    public static string MainFile(ResourceKind kind, string name, string textExtension = ".txt") =>
        kind == ResourceKind.Text ? name + textExtension : Candidates(kind, name)[0];

    /// <summary>The texture file an atlas document names by default: the atlas's name with ".png", beside it.</summary>
    public static string AtlasTexture(string atlasName) => atlasName + ".png";

    /// <summary>The bank that goes with a built-in cue sheet.</summary>
    public static string CueSheetBank(string sheetName) => SoundFolder + "/" + sheetName + ".awb";
}
