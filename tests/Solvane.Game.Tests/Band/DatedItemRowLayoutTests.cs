using Solvane.Game.Band.Characters;
using Solvane.Game.Band.Items;
using Solvane.Platform;
using Box = Solvane.Game.Tests.WidgetBounds;

namespace Solvane.Game.Tests.Band;

/// <summary>The rows that show an item's validity end: their text, caption, date and button keep apart inside the row.</summary>
public sealed class DatedItemRowLayoutTests
{
    /// <summary>The least space the rows leave between parts side by side; lines stacked only must not overlap.</summary>
    private const float Gap = 8;

    private static Box Of(Transform row, GameObject go) => Box.Of(go.GetComponent<UIWidget>()!, row);

    /// <summary>A date's year, month and day with their units, as one part.</summary>
    private static Box Date(Transform row, params UILabel?[] labels) =>
        Box.Union(labels.SelectMany(l => l!.GetComponentsInChildren<UIWidget>(true)).Select(w => Box.Of(w, row)));

    private static Box Named(Transform row, string name) => Of(row, row.Find(name)!.gameObject);

    /// <summary>The row's frame and its parts by name; "date" and "noLimit" never show together.</summary>
    private static (Box Row, Dictionary<string, Box> Parts) FanRow()
    {
        var row = FanItemDialogContent.Make().GetComponent<FanItemScroll>()!._itemTemplate!;
        var t = row.transform;
        return (Of(t, row.gameObject), new()
        {
            ["icon"] = Of(t, row._itemIcon!.gameObject), ["name"] = Of(t, row._itemName!.gameObject),
            ["detail"] = Of(t, row._itemDetail!.gameObject), ["amount"] = Of(t, row._itemValue!.gameObject),
            ["date"] = Date(t, row._deadYear, row._deadMonth, row._deadDay), ["noLimit"] = Of(t, row._noLimit!),
            ["button"] = Of(t, row.button!.gameObject),
        });
    }

    private static (Box Row, Dictionary<string, Box> Parts) ItemListRow()
    {
        var row = UserItemListSceneContent.Make().GetComponent<UserItemScroll>()!._itemTemplate!;
        var t = row.transform;
        return (Of(t, row.gameObject), new()
        {
            ["icon"] = Of(t, row._itemTex!.gameObject), ["name"] = Of(t, row._itemName!.gameObject),
            ["detail"] = Of(t, row._itemDetail!.gameObject),
            ["amount"] = Box.Union([Named(t, "Times"), Of(t, row._itemNum!.gameObject)]),
            ["caption"] = Named(t, "LimitCaption"),
            ["date"] = Date(t, row._expirationDateYear, row._expirationDateMonth, row._expirationDateDay), ["noLimit"] = Of(t, row._noLimit!),
            ["button"] = Of(t, row._useButton!.gameObject),
        });
    }

    [Theory]
    [InlineData("fan item dialog")]
    [InlineData("item list")]
    public void Every_part_of_a_row_sits_inside_it_and_clear_of_the_others(string which)
    {
        using var t = new TestEngine();
        var (row, parts) = which == "item list" ? ItemListRow() : FanRow();
        Assert.All(parts, p => Assert.True(p.Value.Inside(row), $"{p.Key} {p.Value} outside the row {row}"));
        foreach (var (a, boxA) in parts)
            foreach (var (b, boxB) in parts)
            {
                if (string.CompareOrdinal(a, b) >= 0 || (a, b) is ("date", "noLimit")) continue;
                Assert.True(boxA.Clears(boxB, Gap), $"{a} {boxA} and {b} {boxB} closer than {Gap} side by side");
            }
    }
}
