using System.Globalization;

namespace Solvane.Protocol.Wire;

/// <summary>How values travel in answers: flags as the number 1, versions and times as texts.</summary>
public static class WireRules
{
    /// <summary>The value of a flag that is on. A JSON boolean would not count on the client.</summary>
    public const int FlagOn = 1;

    /// <summary>The maintenance value of the envelope during maintenance.</summary>
    public const int MaintenanceOn = 1;

    /// <summary>The maintenance value of the maintenance check's own answer: not a condition of the envelope.</summary>
    public const int MaintenanceCheckOn = 2;

    /// <summary>Whether a value's text form turns a flag on: the number 1 or the text "1".</summary>
    public static bool IsFlagOn(string? textForm) => textForm == "1";

    /// <summary>An asset version in its four-part wire form "a.b.c.n".</summary>
    public static string AssetVersion(int major, int minor, int patch, int build) =>
        string.Create(CultureInfo.InvariantCulture, $"{major}.{minor}.{patch}.{build}");

    /// <summary>Whether <paramref name="text"/> is a four-part version of non-negative whole numbers.</summary>
    public static bool IsAssetVersion(string? text)
    {
        if (text is null) return false;
        var parts = text.Split('.');
        return parts.Length == 4 && parts.All(p => p.Length > 0 && p.All(char.IsAsciiDigit));
    }

    /// <summary>
    /// The version folder of an asset version: its first three parts ("1.0.0.7" gives "1.0.0"); a version of
    /// three parts or fewer is its own folder.
    /// </summary>
    public static string VersionFolder(string assetVersion)
    {
        var parts = assetVersion.Split('.');
        return parts.Length > 3 ? string.Join('.', parts[0], parts[1], parts[2]) : assetVersion;
    }

    /// <summary>The form of <c>end_datetime</c>: a date-time text that any general parser reads.</summary>
    public static string DateTimeText(DateTime localTime) =>
        localTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Compares two dotted versions part by part as numbers ("1.0.10" is after "1.0.9"); a missing part
    /// counts as 0 and a part that is not a number as 0.
    /// </summary>
    public static int CompareVersions(string a, string b)
    {
        var pa = a.Split('.');
        var pb = b.Split('.');
        for (var i = 0; i < Math.Max(pa.Length, pb.Length); i++)
        {
            var x = i < pa.Length && long.TryParse(pa[i], NumberStyles.None, CultureInfo.InvariantCulture, out var u) ? u : 0;
            var y = i < pb.Length && long.TryParse(pb[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
            if (x != y) return x.CompareTo(y);
        }
        return 0;
    }
}
