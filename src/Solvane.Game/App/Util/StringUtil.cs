namespace Solvane.Game.App.Util;

/// <summary>Small text helpers of input fields.</summary>
public static class StringUtil
{
    /// <summary>The first <paramref name="line"/> lines of the text joined with "\n"; 0 lines (or fewer) give the empty text.</summary>
    public static string SplitString(this string self, int line)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (line <= 0) return string.Empty;
        var pieces = self.Split(Environment.NewLine, line == int.MaxValue ? int.MaxValue : line + 1);
        return string.Join("\n", pieces.Take(line));
    }
}
