using Solvane.Game.App.Util;

namespace Solvane.Game.Account.Tutorial;

/// <summary>
/// The cleaning of a text the player typed (a user name, a profile comment, a band name) before it is sent:
/// the blanks and the few marks the server's names leave out are removed, and only the first lines remain.
/// </summary>
public static class TypedNameCleaner
{
    /// <summary>Removed wherever they stand: the space, the ideographic space, "(", ")", the ASCII tilde and "*".</summary>
    public static readonly char[] REMOVED = [' ', '\u3000', '(', ')', '~', '*'];

    /// <summary>The text without the removed characters, cut to its first <paramref name="lines"/> lines.</summary>
    public static string Clean(string text, int lines = 1)
    {
        ArgumentNullException.ThrowIfNull(text);
        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
            if (Array.IndexOf(REMOVED, c) < 0) kept.Append(c);
        return kept.ToString().SplitString(lines);
    }
}
