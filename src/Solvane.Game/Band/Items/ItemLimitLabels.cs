using Solvane.Game.App.Util;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Band.Items;

/// <summary>An item's end of validity as year, month and day labels in the device's zone, or the no-limit mark for 0.</summary>
public static class ItemLimitLabels
{
    /// <summary>
    /// With an end: the date in decimal without leading zeros and the mark hidden. Without one: the labels
    /// emptied and hidden with their units, and the mark shown.
    /// </summary>
    public static void Show(long endUnix, UILabel? year, UILabel? month, UILabel? day, GameObject? noLimit)
    {
        if (endUnix == 0)
        {
            Empty(year);
            Empty(month);
            Empty(day);
            noLimit?.SetActive(true);
            return;
        }
        var date = UnixTimeUtil.FromUnixTime(endUnix);
        Set(year, CountTexts.Of(date.Year));
        Set(month, CountTexts.Of(date.Month));
        Set(day, CountTexts.Of(date.Day));
        noLimit?.SetActive(false);
    }

    private static void Empty(UILabel? label)
    {
        if (label is null) return;
        label.text = string.Empty;
        label.gameObject.SetActive(false);
    }

    private static void Set(UILabel? label, string text)
    {
        if (label is null) return;
        label.gameObject.SetActive(true);
        label.text = text;
    }
}
