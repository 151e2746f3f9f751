using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Solvane.Protocol.Text;

/// <summary>
/// The one rule for texts a player types (a user name, a profile comment, a band name): the game cleans what
/// was typed before it is sent, and the server and the pack's validator take a text only when it passes the
/// same check.
/// </summary>
public static class TypedNameCleaner
{
    /// <summary>The longest user or band name, in text elements.</summary>
    public const int NameMaxLength = 10;

    /// <summary>The longest profile comment, in text elements.</summary>
    public const int CommentMaxLength = 30;

    /// <summary>Removed wherever they stand: the space, the ideographic space, "(", ")", the ASCII tilde and "*".</summary>
    public static readonly char[] Removed = [' ', '\u3000', '(', ')', '~', '*'];

    /// <summary>A label's colour code (<c>[rrggbb]</c>, <c>[rrggbbaa]</c>, <c>[-]</c>): shown to other players it would recolour their labels.</summary>
    private static readonly Regex ColourCode = new(@"\[(?:[0-9A-Fa-f]{6}(?:[0-9A-Fa-f]{2})?|-)\]", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));

    /// <summary>The line breaks a typed or pasted text may hold, the two-character one first so that it counts once.</summary>
    private static readonly string[] LineBreaks = ["\r\n", "\r", "\n"];

    /// <summary>
    /// The text without the removed characters, cut to its first <paramref name="lines"/> lines (joined with "\n").
    /// A line ends at any line break ("\r\n", "\r" or "\n"), whichever system the text was typed or copied on.
    /// </summary>
    public static string Clean(string text, int lines = 1)
    {
        ArgumentNullException.ThrowIfNull(text);
        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
            if (Array.IndexOf(Removed, c) < 0) kept.Append(c);
        if (lines <= 0) return string.Empty;
        var pieces = kept.ToString().Split(LineBreaks, lines == int.MaxValue ? int.MaxValue : lines + 1, StringSplitOptions.None);
        return string.Join("\n", pieces.Take(lines));
    }

    /// <summary>Whether a name can be taken: 1 to 10 text elements, not only blanks, and the text rule.</summary>
    public static bool IsAcceptableName(string? name) =>
        name is not null && name.Trim().Length > 0 && IsAcceptableText(name, NameMaxLength);

    /// <summary>
    /// Whether a comment can be taken: two lines at most (one line feed between them), up to 30 text elements
    /// besides that line feed (empty is fine), and the text rule.
    /// </summary>
    public static bool IsAcceptableComment(string? comment)
    {
        if (comment is null) return false;
        var lines = comment.Split('\n');
        return lines.Length <= 2 && IsAcceptableText(string.Concat(lines), CommentMaxLength);
    }

    /// <summary>
    /// The text rule: at most <paramref name="maxLength"/> text elements, no colour code, and no control, format,
    /// separator, unassigned or private character (nor U+FFFD, which stands for bytes that were not UTF-8).
    /// </summary>
    public static bool IsAcceptableText(string text, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (new StringInfo(text).LengthInTextElements > maxLength) return false;
        if (ColourCode.IsMatch(text)) return false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == 0xFFFD) return false;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned) return false;
        }
        return true;
    }
}
