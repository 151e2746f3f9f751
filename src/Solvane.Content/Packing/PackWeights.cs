/*
 * Sorts pack files into kinds by path alone and prints their sizes as a text table. KindOf turns a
 * path into a label, asking PictureKind to refine it for bundles with an hd or sd ending; Table
 * groups by that label and formats rows through Line. The label text is also data: Table finds a
 * variant's pictures by the prefix "pictures hd:" or "pictures sd:", so the wording in KindOf and
 * the prefixes in Table must change together.
 */
using System.Globalization;
using System.Text;

namespace Solvane.Content.Packing;

/// <summary>What each kind of content weighs in a pack: pictures by kind and variant, music, voices, effects, movies.</summary>
public static class PackWeights
{
    /// <summary>The kind of a pack file, by its path relative to the pack folder.</summary>
    public static string KindOf(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var name = relativePath[(relativePath.LastIndexOf('/') + 1)..];
        // The folder tests come before the name tests, so a .cpk under resources/ counts as
        // built-in resources, whatever its name starts with.
        if (relativePath.StartsWith("resources/", StringComparison.Ordinal)) return "built-in resources";
        if (relativePath.StartsWith("master/", StringComparison.Ordinal) || relativePath.StartsWith("server/", StringComparison.Ordinal)) return "master data and server tables";
        if (relativePath.Contains("/AssetBundles/", StringComparison.Ordinal))
        {
            // The variant is the file's ending: "android/AssetBundles/tex_card_01.hd" becomes
            // "pictures hd: cards", while a bundle with neither ending falls into the one-variant
            // kind.
            var variant = name.EndsWith(".hd", StringComparison.Ordinal) ? "hd" : name.EndsWith(".sd", StringComparison.Ordinal) ? "sd" : null;
            return variant is null ? "bundles of one variant (charts, scripts, icons)" : $"pictures {variant}: {PictureKind(name)}";
        }
        if (name.EndsWith(".cpk", StringComparison.Ordinal))
        {
            if (name.StartsWith("mov_", StringComparison.Ordinal) || name.StartsWith("tutorial_movie", StringComparison.Ordinal) || name.StartsWith("SRVN_op", StringComparison.Ordinal))
                return "movies";
            if (name.StartsWith("vc_", StringComparison.Ordinal) || name.StartsWith("tmp_vc_", StringComparison.Ordinal)) return "voices";
            if (name.StartsWith("SE_", StringComparison.Ordinal)) return "sound effects";
            if (name.StartsWith("BGM_", StringComparison.Ordinal)) return "music";
        }
        return "other";
    }

    /// <summary>
    /// The first matching prefix wins, and a name that matches none still gets a kind, the
    /// interface one.
    /// </summary>
    private static string PictureKind(string name) =>
        name.StartsWith("tex_card", StringComparison.Ordinal) ? "cards"
        : name.StartsWith("tex_adv", StringComparison.Ordinal) || name.StartsWith("adv", StringComparison.Ordinal) ? "story"
        : name.StartsWith("tex_cutin", StringComparison.Ordinal) || name.StartsWith("tex_sr_cutin", StringComparison.Ordinal)
            || name.StartsWith("tex_live_lose", StringComparison.Ordinal) || name.StartsWith("tex_skillbg", StringComparison.Ordinal) ? "cut-ins"
        : "interface, icons and backgrounds";

    /// <summary>
    /// Table picks "the other variant" with Single, which throws unless exactly one entry differs,
    /// so this list has to hold two.
    /// </summary>
    private static readonly string[] Variants = ["hd", "sd"];

    /// <summary>
    /// Bytes are shown as MiB with one decimal: 1572864 prints as 1.5, padded to eight characters
    /// to line up with the header.
    /// </summary>
    private static void Line(StringBuilder b, long bytes, int files, string what) =>
        b.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0,8:F1} {files,6}  {what}"));

    /// <summary>
    /// The weight table of a pack's files, heaviest kind first; then the pictures of each variant, what a player
    /// of each variant downloads, and the whole pack.
    /// </summary>
    public static string Table(IEnumerable<(string Path, long Bytes)> files)
    {
        // Equal weights fall back to the label's ordinal order, which keeps the table the same
        // whatever order the files arrive in.
        var kinds = files.GroupBy(static f => KindOf(f.Path)).Select(static g => (Kind: g.Key, Files: g.Count(), Bytes: g.Sum(static f => f.Bytes)))
            .OrderByDescending(static k => k.Bytes).ThenBy(static k => k.Kind, StringComparer.Ordinal).ToList();
        var b = new StringBuilder();
        b.AppendLine("     MiB  files  kind");
        foreach (var (kind, count, bytes) in kinds) Line(b, bytes, count, kind);
        foreach (var variant in Variants)
        {
            var pictures = kinds.Where(k => k.Kind.StartsWith($"pictures {variant}:", StringComparison.Ordinal)).ToList();
            Line(b, pictures.Sum(static k => k.Bytes), pictures.Sum(static k => k.Files), $"every {variant} picture");
        }
        foreach (var variant in Variants)
        {
            // a player fetches one variant: everything but the other variant's pictures
            var other = $"pictures {Variants.Single(v => v != variant)}:";
            // These rows overlap: with 30 MiB of hd pictures, 10 of sd and 5 of other files, the
            // downloads are 35 and 15 while the whole pack is 45.
            var download = kinds.Where(k => !k.Kind.StartsWith(other, StringComparison.Ordinal)).ToList();
            Line(b, download.Sum(static k => k.Bytes), download.Sum(static k => k.Files), $"a player's download of the {variant} variant");
        }
        // Append, not AppendLine: the table ends without a line break.
        b.Append(string.Create(CultureInfo.InvariantCulture, $"{kinds.Sum(static k => k.Bytes) / 1048576.0,8:F1} {kinds.Sum(static k => k.Files),6}  the whole pack"));
        return b.ToString();
    }
}
