using Solvane.Game.App.Util;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Band.Items;

/// <summary>An item's end of validity as year, month and day labels in the device's zone, or the no-limit mark for 0.</summary>
public static class ItemLimitLabels
{
    /// <summary>
    /// With an end: the date in decimal without leading zeros and the mark hidden. Without one: the labels
    /// emptied (and hidden when <paramref name="hideLabels"/>) and the mark shown when <paramref name="showMark"/>.
    /// </summary>
    public static void Show(long endUnix, UILabel? year, UILabel? month, UILabel? day, GameObject? noLimit, bool hideLabels, bool showMark)
    {
        if (endUnix == 0)
        {
            Empty(year, hideLabels);
            Empty(month, hideLabels);
            Empty(day, hideLabels);
            if (showMark) noLimit?.SetActive(true);
            return;
        }
        var date = UnixTimeUtil.FromUnixTime(endUnix);
        Set(year, CountTexts.Of(date.Year));
        Set(month, CountTexts.Of(date.Month));
        Set(day, CountTexts.Of(date.Day));
        noLimit?.SetActive(false);
    }

    private static void Empty(UILabel? label, bool hide)
    {
        if (label is null) return;
        label.text = string.Empty;
        if (hide) label.gameObject.SetActive(false);
    }

    private static void Set(UILabel? label, string text)
    {
        if (label is null) return;
        label.gameObject.SetActive(true);
        label.text = text;
    }
}
