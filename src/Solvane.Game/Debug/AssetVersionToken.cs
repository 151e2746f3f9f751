#if SOLVANE_DEBUG_TOOLS
using System.Text.RegularExpressions;

namespace Solvane.Game.Debug;

/// <summary>
/// The asset version a tester may type: it names a folder on the content host, so only a plain version
/// token is taken (letters, digits, ".", "_" and "-", never ".."), never a path.
/// </summary>
public static partial class AssetVersionToken
{
    // \z, not $: a "$" would also take a version followed by a line break.
    [GeneratedRegex(@"^[0-9A-Za-z._-]+\z", RegexOptions.CultureInvariant)]
    private static partial Regex Token();

    public static bool IsValid(string? text) => text is not null && Token().IsMatch(text) && !text.Contains("..", StringComparison.Ordinal);
}
#endif
