/*
 * Checks how a label turns its text into lines and text commands: colour codes, wrapping, overflow
 * modes, alignment and spacing. MakeLabel builds the scene; tests of the layout then read
 * processedText, the printed size or the label's dimensions, while tests of the drawing run a
 * frame and read the text commands. The expected numbers rest on a 20 px font whose narrow
 * characters are 10 px wide, whose wide ones are 20 px and whose lines are 25 px apart.
 */
using System.Numerics;

namespace Solvane.Platform.Tests.Ui;

public class LabelTests : UiTest
{
    /// <summary>
    /// Makes its own camera and panel, so a test calls it once; a second call would add another
    /// camera on the same layer.
    /// </summary>
    private UILabel MakeLabel(string text, int w = 200, int h = 100, UILabelOverflow overflow = UILabelOverflow.ClampContent, int size = 20)
    {
        MakeCamera("cam", 0, UiLayer);
        var panel = MakePanel("p", null, 0);
        var label = MakeWidget<UILabel>("label", panel.transform, 0, w, h);
        label.fontSize = size;
        label.overflowMethod = overflow;
        label.text = text;
        return label;
    }

    /// <summary>
    /// A command holds a string with a start and a length, so the drawn piece has to be cut out of
    /// it. Text in several colours gives one piece per colour.
    /// </summary>
    private List<(string Text, Color Color)> Runs()
    {
        Step();
        return Drawn(DrawKind.Text).Select(c => (c.Text!.Substring(c.TextStart, c.TextLength), c.Color)).ToList();
    }

    /// <summary>
    /// Colours form a stack. In the row with a, b, c and d the first [-] goes back from green to
    /// red and the second to the label's own colour; a [-] on an empty stack is swallowed without
    /// effect.
    /// </summary>
    public static TheoryData<string, string[], string[]> ColourCodes => new()
    {
        // text, drawn pieces, their colours as hex ("-" for the label's own colour)
        { "[ff0000]red[-]plain", ["red", "plain"], ["ff0000ff", "-"] },
        { "[FF8800]Upper[-]", ["Upper"], ["ff8800ff"] },
        { "[00ff0080]half", ["half"], ["00ff0080"] },
        { "[AbCdEf]mixed", ["mixed"], ["abcdefff"] },
        { "[ff0000]a[00ff00]b[-]c[-]d", ["a", "b", "c", "d"], ["ff0000ff", "00ff00ff", "ff0000ff", "-"] },
        { "[-]pop on empty", ["pop on empty"], ["-"] },
        { "[b]bold[/b] [12345]", ["[b]bold[/b] [12345]"], ["-"] },
        { "[ff00zz]x", ["[ff00zz]x"], ["-"] },
        { "[303030][-]", [], [] },
        { "trail[ff0000", ["trail[ff0000"], ["-"] },
    };

    [Theory]
    [MemberData(nameof(ColourCodes))]
    public void Colour_codes_push_and_pop_and_leave_other_brackets_as_text(string text, string[] pieces, string[] colours)
    {
        // At 800 px no sample wraps, so the pieces are split by colour alone.
        MakeLabel(text, 800, 100);
        var runs = Runs();
        Assert.Equal(pieces, runs.Select(r => r.Text).ToArray());
        // The label's own colour is white here, so a code for opaque white would also be shown as
        // "-".
        var hex = runs.Select(r => r.Color == Color.white ? "-" : ToHex(r.Color)).ToArray();
        Assert.Equal(colours, hex);
    }

    /// <summary>
    /// Rounding matters, as a channel times 255 may fall just below the whole number and a plain
    /// cast would lose one.
    /// </summary>
    private static string ToHex(Color c) =>
        $"{(int)MathF.Round(c.r * 255):x2}{(int)MathF.Round(c.g * 255):x2}{(int)MathF.Round(c.b * 255):x2}{(int)MathF.Round(c.a * 255):x2}";

    [Fact]
    public void Coded_colour_keeps_the_trees_alpha()
    {
        var label = MakeLabel("[ff0000]x", 100, 40);
        label.alpha = 0.5f;
        Assert.Equal(0.5f, Runs()[0].Color.a, 3);
    }

    [Fact]
    public void Vertical_tab_and_line_feed_break_lines_and_wrapping_prefers_spaces()
    {
        var label = MakeLabel("ab\vcd\nef", 400, 200);
        Assert.Equal("ab\ncd\nef", label.processedText);
        // 20 px font: narrow characters are 10 px wide headless; 100 px hold ten.
        label.width = 100;
        // "hello world" has eleven narrow characters, 110 px, so it no longer fits and the line
        // breaks at the space.
        label.text = "hello world again";
        Assert.Equal("hello\nworld\nagain", label.processedText);
        // Japanese breaks between any two characters.
        label.text = "あいうえおかきくけこさし";
        Assert.Equal("あいうえお\nかきくけこ\nさし", label.processedText);
    }

    [Theory]
    // 20 px wide characters, a 200 px box: ten a line; text, greedy lines, balanced lines
    [InlineData("あいうえおかきくけこさ", "あいうえおかきくけこ|さ", "あいうえおか|きくけこさ")]
    [InlineData("ライブを累計100回プレイしよう", "ライブを累計100回プ|レイしよう", "ライブを累計100回|プレイしよう")]
    [InlineData("あいうえおかきくけこ", "あいうえおかきくけこ", "あいうえおかきくけこ")]
    [InlineData("hello world again and", "hello world again|and", "hello world|again and")]
    public void Balanced_lines_break_a_wrapped_text_into_as_few_lines_of_even_length(string text, string greedy, string balanced)
    {
        var label = MakeLabel(text, 200, 100);
        Assert.Equal(greedy, label.processedText.Replace('\n', '|'));
        // Balancing keeps the number of lines: eleven wide characters stay on two, as 6 and 5
        // instead of 10 and 1.
        label.balanceLines = true;
        Assert.Equal(balanced, label.processedText.Replace('\n', '|'));
    }

    [Fact]
    public void Clamp_cuts_lines_below_the_height_and_max_lines_cuts_the_rest()
    {
        // Line step at 20 px is 25 px: a 60 px box holds two lines.
        var label = MakeLabel("aaaaaaaaaa bbbbbbbbbb cccccccccc", 100, 60);
        Assert.Equal("aaaaaaaaaa\nbbbbbbbbbb", label.processedText);
        // A 200 px box has room for all three lines, so the cut that follows comes from
        // maxLineCount.
        label.height = 200;
        label.maxLineCount = 1;
        Assert.Equal("aaaaaaaaaa", label.processedText);
    }

    [Fact]
    public void Shrink_lowers_the_font_until_the_text_fits()
    {
        var label = MakeLabel("あいうえおかきくけこ", 100, 25, UILabelOverflow.ShrinkContent, 20);
        Step();
        Assert.Equal(10, label.printedFontSize); // ten wide characters in 100 px
        Assert.Equal(1, label.lineCount);
        Assert.Equal(10, Drawn(DrawKind.Text).Single().FontSize);
        // Two wide characters need 40 px at size 20, so the size goes back up after having been
        // shrunk.
        label.text = "短い";
        Assert.Equal(20, label.printedFontSize); // never larger than asked
    }

    [Fact]
    public void Resize_modes_take_the_texts_size()
    {
        var label = MakeLabel("abcd", 10, 10, UILabelOverflow.ResizeFreely, 20);
        label.EnsureLayout();
        Assert.Equal((40, 25), (label.width, label.height));
        label.overflowMethod = UILabelOverflow.ResizeHeight;
        // Two 10 px characters fit in 20 px, so "abcd" takes two lines of 25 px.
        // CalculatePrintedSize still gives 40 × 25, as it does not wrap at this width.
        label.width = 20;
        label.EnsureLayout();
        Assert.Equal(50, label.height); // two lines of two characters
        Assert.Equal(new Vector2(40, 25), label.CalculatePrintedSize("abcd"));
    }

    /// <summary>
    /// The text is 40 px wide in a 200 px box; the 160 px left over go to the right, to both sides
    /// or to the left.
    /// </summary>
    [Theory]
    [InlineData(UILabelAlignment.Left, 0)]
    [InlineData(UILabelAlignment.Center, 80)]
    [InlineData(UILabelAlignment.Right, 160)]
    public void Alignment_places_each_line(UILabelAlignment alignment, float offset)
    {
        var label = MakeLabel("abcd", 200, 25);
        label.alignment = alignment;
        Step();
        var t = Drawn(DrawKind.Text).Single();
        // The box is centred on x 568, so its left edge is at 468, and P0 lies at its top, 12.5 px
        // above the centre.
        Assert.Equal(568 - 100 + offset, t.P0.X, 3);
        Assert.Equal(320 + 12.5f, t.P0.Y, 3);
    }

    [Fact]
    public void Spacing_and_effects_reach_the_draw_list()
    {
        var label = MakeLabel("ab", 200, 100);
        label.spacingX = 4;
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = Color.black;
        Step();
        var t = Drawn(DrawKind.Text);
        Assert.Equal(2, t.Count); // spaced characters are drawn one by one
        // The 10 px character and the 4 px spacing make a step of 14.
        Assert.Equal(14, t[1].P0.X - t[0].P0.X, 3);
        Assert.All(t, c => Assert.Equal(TextEffect.Outline, c.Effect));
    }
}
