using System.Globalization;
using Solvane.Game.App.Util;
using Solvane.Platform;

namespace Solvane.Game.Band.Items;

/// <summary>An item's end of validity as year, month and day labels in the device's zone, or the no-limit mark for 0.</summary>
public static class ItemLimitLabels
{
    private static readonly string[] Numbers = [.. Enumerable.Range(0, 32).Select(static n => n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// With an end: the date in decimal without leading zeros and the mark hidden. Without one: the labels
    /// emptied (and hidden when <paramref name="hideLabels"/>) and the mark shown when <paramref name="showMark"/>.
    /// </summary>
    public static void Show(long endUnix, UILabel? year, UILabel? month, UILabel? day, GameObject? noLimit, bool hideLabels, bool showMark)
    {
        if (endUnix == 0)
        {
            foreach (var label in new[] { year, month, day })
            {
                if (label is null) continue;
                label.text = string.Empty;
                if (hideLabels) label.gameObject.SetActive(false);
            }
            if (showMark) noLimit?.SetActive(true);
            return;
        }
        var date = UnixTimeUtil.FromUnixTime(endUnix);
        Set(year, date.Year.ToString(CultureInfo.InvariantCulture));
        Set(month, Numbers[date.Month]);
        Set(day, Numbers[date.Day]);
        noLimit?.SetActive(false);
    }

    private static void Set(UILabel? label, string text)
    {
        if (label is null) return;
        label.gameObject.SetActive(true);
        label.text = text;
    }
}
