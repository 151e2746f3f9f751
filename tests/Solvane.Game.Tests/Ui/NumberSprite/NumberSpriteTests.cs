/*
 * Checks how a number sprite turns text into a row of glyph sprites: which slots show, where they
 * sit, and which property changes lay the row out again. A small atlas with known glyph sizes
 * makes every position computable by hand. Make prepares a component with its slots, a test
 * changes a property or sets a number, and Shown reads back the visible slots. Layout happens
 * inside the setters, so no frame is stepped between a change and its check.
 */
using Solvane.Game.Tests;
using Solvane.Platform;

namespace Solvane.Game.Ui.NumberSprites.Tests;

public class NumberSpriteTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly UIAtlas _atlas = new("Numbers", null);

    public NumberSpriteTests()
    {
        // Glyph sizes differ so that widths, heights and the odd-width halving all show.
        _atlas.Add("N_0", 0, 0, 20, 24);
        _atlas.Add("N_1", 0, 0, 21, 24);
        _atlas.Add("N_2", 0, 0, 30, 30);
        _atlas.Add("N_3", 0, 0, 20, 20);
        _atlas.Add("N_comma", 0, 0, 8, 10);
        // Gives the remaining signs of the table a 16 by 24 glyph and leaves the sizes set above
        // alone, since the position checks rely on them.
        foreach (var (c, suffix) in NumberSprite.SPRITE_NAMES)
            if (_atlas.GetSprite("N_" + suffix) is null) _atlas.Add("N_" + suffix, 0, 0, 16, 24);
        // A second prefix with wider glyphs, so that a change of prefix shows in positions as well
        // as names.
        _atlas.Add("B_1", 0, 0, 40, 50);
        _atlas.Add("B_2", 0, 0, 40, 50);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Writes the backing fields first and figures last: setting figures creates the slots and lays
    /// them out, so it must find the atlas, prefix, text and spacing already in place.
    /// </summary>
    private NumberSprite Make(int figures, string text = "", float charSpace = 0, UIWidgetPivot pivot = UIWidgetPivot.Center)
    {
        var n = new GameObject("Number").AddComponent<NumberSprite>();
        n._atlas = _atlas;
        n._prefix = "N_";
        n._charSpace = charSpace;
        n._pivot = pivot;
        n._numberText = text;
        n.figures = figures;
        return n;
    }

    /// <summary>
    /// Lists the active slots in slot order, which is text order. The positions are glyph centres,
    /// because the slots have a centre pivot.
    /// </summary>
    private static List<(string? Name, float X, float Y)> Shown(NumberSprite n) =>
        n.sprites!.Where(s => s.gameObject.activeSelf)
            .Select(s => (s.spriteName, s.transform.localPosition.X, s.transform.localPosition.Y)).ToList();

    // "0000" is 80 wide: at scale 0.5 it is 40, so a room of 50 keeps the scale and one of 30 draws it at 30 / 80
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(50f, 0.5f)]
    [InlineData(30f, 0.375f)]
    public void A_row_wider_than_its_room_is_drawn_smaller_and_one_that_fits_keeps_its_scale(float room, float drawn)
    {
        var n = Make(4);
        n.scale = 0.5f;
        // The backing field triggers no layout; the SetNumber call below applies the room. A room
        // of 0 means no limit.
        n._maxWidth = room;
        n.SetNumber(0, 4);
        Assert.Equal(drawn, n.transform.localScale.X, 4);
        Assert.Equal(4, Shown(n).Count);
    }

    [Fact]
    public void Two_twenty_pixel_digits_with_a_gap_of_two_sit_either_side_of_the_centre()
    {
        // The row is 20 + 2 + 20 = 42 wide and starts at -21, which puts the centres at -11 and
        // 11.
        var n = Make(2, "00", charSpace: 2);
        Assert.Equal([("N_0", -11f, 0f), ("N_0", 11f, 0f)], Shown(n));
    }

    // "12" with a gap of 2: widths 21 and 30 (total 53), row height 30; a width halves rounding down.
    [Theory]
    [InlineData(UIWidgetPivot.TopLeft, 0f, -15f)]
    [InlineData(UIWidgetPivot.Top, -26.5f, -15f)]
    [InlineData(UIWidgetPivot.TopRight, -53f, -15f)]
    [InlineData(UIWidgetPivot.Left, 0f, 0f)]
    [InlineData(UIWidgetPivot.Center, -26.5f, 0f)]
    [InlineData(UIWidgetPivot.Right, -53f, 0f)]
    [InlineData(UIWidgetPivot.BottomLeft, 0f, 15f)]
    [InlineData(UIWidgetPivot.Bottom, -26.5f, 15f)]
    [InlineData(UIWidgetPivot.BottomRight, -53f, 15f)]
    [InlineData((UIWidgetPivot)9, 0f, 0f)]
    public void Each_pivot_puts_its_point_of_the_row_at_the_origin(UIWidgetPivot pivot, float x0, float y)
    {
        // x0 is the left edge of the row. The first centre is x0 + 10, as 21 / 2 rounds down, and
        // the second adds the full 21, the gap of 2 and half of 30. For Center that gives -16.5
        // and 11.5. An undefined pivot value behaves like Left.
        var n = Make(3, "12", charSpace: 2, pivot: pivot);
        Assert.Equal([("N_1", x0 + 10, y), ("N_2", x0 + 21 + 2 + 15, y)], Shown(n));
        Assert.Equal((21, 24, 30, 30), (n.sprites![0].width, n.sprites[0].height, n.sprites[1].width, n.sprites[1].height));
        Assert.False(n.sprites[2].gameObject.activeSelf);
    }

    /// <summary>
    /// Three drawn glyphs measure 21 + 30 + 20 = 71, so the row starts at -35.5; counting all five
    /// characters would move it further left.
    /// </summary>
    [Theory]
    [InlineData(3, "12312", new[] { "N_1", "N_2", "N_3" }, -35.5f)] // only the first three drawn and measured
    [InlineData(4, "3", new[] { "N_3" }, -10f)]
    [InlineData(2, "", new string[0], 0f)]
    public void Only_characters_that_have_a_slot_are_drawn_and_the_other_slots_hide(int figures, string text, string[] names, float firstLeft)
    {
        var n = Make(figures, text);
        var shown = Shown(n);
        Assert.Equal(names, shown.Select(s => s.Name).ToArray());
        Assert.Equal(figures - names.Length, n.sprites!.Count(s => !s.gameObject.activeSelf));
        // Integer division repeats the layout's own halving: -25.5 less 21 / 2 = 10 gives back
        // -35.5.
        if (shown.Count > 0) Assert.Equal(firstLeft, shown[0].X - n.sprites![0].width / 2);
    }

    // A number set without a string shows what the same text would.
    [Theory]
    [InlineData(123L, 10, "0000000123")]
    [InlineData(12345678901L, 10, "12345678901")]
    [InlineData(0L, 0, "0")]
    [InlineData(-12L, 4, "-0012")]
    public void A_number_shows_as_its_zero_padded_text(long value, int minDigits, string text)
    {
        // Twelve slots hold the longest text of eleven digits, so nothing is cut off. The minimum
        // pads but never shortens, and a minus sign is not counted in it: -12 with 4 gives -0012.
        var byNumber = Make(12);
        byNumber.SetNumber(value, minDigits);
        var byText = Make(12, text);
        Assert.Equal(Shown(byText), Shown(byNumber));
        Assert.Equal(text, byNumber.numberText);

        // Another text comes between two calls with the same number, so a SetNumber that skipped a
        // repeated value would leave the 3 on show.
        byNumber.numberText = "3";
        byNumber.SetNumber(value, minDigits);
        Assert.Equal(Shown(byText), Shown(byNumber));
    }

    [Fact]
    public void Every_sign_of_the_table_maps_to_its_sprite_name()
    {
        // One slot for each character, so none is dropped. A space counts as a sign with a sprite
        // of its own and keeps its slot active.
        const string text = "0123456789,.+-*/%= #";
        var n = Make(text.Length, text);
        Assert.Equal(
            ["N_0", "N_1", "N_2", "N_3", "N_4", "N_5", "N_6", "N_7", "N_8", "N_9",
             "N_comma", "N_dot", "N_plus", "N_minus", "N_cross", "N_slash", "N_percent", "N_equal", "N_space", "N_sharp"],
            Shown(n).Select(s => s.Name));
    }

    [Fact]
    public void A_character_outside_the_table_is_left_out_and_takes_no_room()
    {
        // The x uses up slot 1, which stays hidden, but adds neither width nor gap: the 2 is
        // centred at 21 + 2 + 15 = 38.
        var n = Make(4, "1x2", charSpace: 2, pivot: UIWidgetPivot.Left);
        Assert.Equal([("N_1", 10f, 0f), ("N_2", 21 + 2 + 15f, 0f)], Shown(n));
        Assert.False(n.sprites![1].gameObject.activeSelf);
    }

    [Fact]
    public void Prefix_and_colour_adaptation_wait_for_the_next_layout()
    {
        var n = Make(2, "12");
        n.color = Color.red;
        Assert.All(n.sprites!, s => Assert.Equal(Color.red, s.color));

        // These two setters only store their values; the old glyph names stay until another
        // property lays the row out.
        n.prefix = "B_";
        n.isColorAdapt = false;
        Assert.Equal(["N_1", "N_2"], Shown(n).Select(s => s.Name));

        // This layout picks up the new prefix, with two glyphs of 40 centred at -20 and 20, but
        // the sprites stay red because adaptation is off.
        n.color = Color.blue;
        Assert.Equal([("B_1", -20f, 0f), ("B_2", 20f, 0f)], Shown(n));
        Assert.All(n.sprites!, s => Assert.Equal(Color.red, s.color));

        n.isColorAdapt = true;
        // Depth triggers the layout that finally applies the stored blue.
        n.depth = 7;
        Assert.All(n.sprites!, s => Assert.Equal((Color.blue, 7), (s.color, s.depth)));
    }

    [Theory]
    [InlineData("charSpace")]
    [InlineData("pivot")]
    [InlineData("numberText")]
    public void Each_layout_property_lays_out_again(string property)
    {
        var n = Make(2, "12");
        // All three fields already hold their final values, so whichever setter runs must lay out
        // even though its own value is unchanged. A setter that returned early on an equal value
        // would fail here.
        n._charSpace = 4;
        n._pivot = UIWidgetPivot.Left;
        n._numberText = "21";
        switch (property)
        {
            case "charSpace": n.charSpace = 4; break;
            case "pivot": n.pivot = UIWidgetPivot.Left; break;
            default: n.numberText = "21"; break;
        }
        Assert.Equal([("N_2", 15f, 0f), ("N_1", 30 + 4 + 10f, 0f)], Shown(n));
    }

    [Fact]
    public void Setting_figures_replaces_the_slots_with_new_ones_named_from_zero()
    {
        var n = Make(2, "123");
        // Copies the list, so the old slots can still be examined after the setter has replaced
        // them.
        var old = n.sprites!.ToList();

        n.figures = 3;

        Assert.All(old, s => Assert.True(s.gameObject.IsDestroyed));
        Assert.Equal(["Number_00", "Number_01", "Number_02"], n.sprites!.Select(s => s.gameObject.name));
        Assert.Equal(3, n.transform.childCount);
        Assert.All(n.sprites!, s => Assert.Same(n.transform, s.transform.parent));
        Assert.All(n.sprites!, s => Assert.Equal(UIWidgetPivot.Center, s.pivot));
        Assert.Equal(["N_1", "N_2", "N_3"], Shown(n).Select(s => s.Name));
    }

    [Fact]
    public void A_new_atlas_goes_to_every_slot_and_the_scale_to_the_object()
    {
        // Two of the three slots are hidden, and they too must receive the new atlas, ready for a
        // longer text.
        var n = Make(3, "1");
        var other = new UIAtlas("Other", null);
        n.atlas = other;
        Assert.All(n.sprites!, s => Assert.Same(other, s.atlas));

        n.scale = 0.5f;
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0.5f, 1f), n.transform.localScale);
    }

    [Fact]
    public void Without_slots_a_layout_does_nothing()
    {
        // Figures is never set, so there are no slots and the setters must cope with a null sprite
        // list.
        var n = new GameObject("Number").AddComponent<NumberSprite>();
        n.numberText = "123";
        n.pivot = UIWidgetPivot.Right;
        Assert.Null(n.sprites);
        Assert.Equal(0, n.transform.childCount);
    }
}
