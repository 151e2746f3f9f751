/*
 * Runs a typing text and its label on the headless game clock, so that timings follow stepped
 * frames and not the speed of the machine. xUnit builds a new instance for each case, so the
 * constructor and Dispose give every case its own started engine. Make wires the component to a
 * label and an arrow; a test then shows a text, runs game time and reads back the finished flag,
 * arrow, alpha and shown count.
 */
using Solvane.Game.App.Storage;
using Solvane.Game.Story.Views;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Story;

/// <summary>Typing, fading and completing a text on the headless clock, and the label's count of shown units.</summary>
public sealed class TypingTextTests : IDisposable
{
    private readonly GameFixture _game = new("typing-tests");

    public TypingTextTests() => _game.Start(seed: 5);

    public void Dispose() => _game.Dispose();

    private TypingText Make(int speed)
    {
        // The setting is stored before the component exists, so it is in place whenever the text
        // comes to read it.
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.MESSAGE_SPEED, speed);
        var go = new GameObject("text");
        var label = go.AddComponent<UILabel>();
        label.width = 900;
        label.height = 200;
        var arrow = new GameObject("arrow");
        var t = go.AddComponent<TypingText>();
        t._textLabel = label;
        t._arrowDisplay = arrow;
        return t;
    }

    /// <summary>
    /// Twenty units in 1.6, 1.0 and 0.6 seconds are 0.08, 0.05 and 0.03 seconds a unit.
    /// </summary>
    [Theory]
    [InlineData(0, 1.6)]
    [InlineData(1, 1.0)]
    [InlineData(2, 0.6)]
    [InlineData(5, 0.6)] // beyond the table: the nearest entry
    [InlineData(-1, 1.6)]
    public void Twenty_units_are_typed_out_at_the_speed_of_the_setting(int speed, double seconds)
    {
        var t = Make(speed);
        t.ShowTextTyping("あいうえおかきくけこさしすせそたちつてと");
        Assert.False(t.isFinished);
        Assert.False(t._arrowDisplay!.activeSelf);
        // The two runs stop 0.05 s before and 0.05 s after the expected end, which brackets it
        // within a few frames.
        _game.Run(seconds - 0.05);
        Assert.False(t.isFinished);
        Assert.InRange(t._textLabel!.visibleCount, 1, 19);
        _game.Run(0.1);
        Assert.True(t.isFinished);
        Assert.True(t._arrowDisplay.activeSelf);
        Assert.Equal(-1, t._textLabel.visibleCount);
        if (speed is < 0 or > 2) Assert.True(_game.Log.Contains("has no entry"));
    }

    [Fact]
    public void A_fade_of_ten_units_takes_one_point_two_seconds_whatever_the_setting()
    {
        // Setting 2 types fastest, so a fade that followed the setting would miss the 0.12 seconds
        // a unit expected here.
        var t = Make(2);
        t.ShowTextFade("0123456789");
        Assert.Equal(0f, t._textLabel!.alpha);
        _game.Run(1.1);
        Assert.False(t.isFinished);
        Assert.InRange(t._textLabel.alpha, 0.01f, 0.999f);
        _game.Run(0.15);
        Assert.True(t.isFinished);
        Assert.Equal(1f, t._textLabel.alpha);
    }

    [Fact]
    public void An_empty_text_completes_at_once_with_its_arrow()
    {
        var t = Make(1);
        t.ShowTextTyping("");
        _game.Step();
        Assert.True(t.isFinished);
        Assert.True(t._arrowDisplay!.activeSelf);
    }

    [Fact]
    public void Completing_mid_typing_without_a_text_shows_the_whole_text()
    {
        var t = Make(0);
        t.ShowTextTyping("まだ途中のメッセージです");
        _game.Run(0.3);
        t.ShowTextImmediate(null);
        Assert.True(t.isFinished);
        Assert.Equal("まだ途中のメッセージです", t._textLabel!.text);
        Assert.Equal(-1, t._textLabel.visibleCount);
        // Twelve units at 0.08 s would end after 0.96 s; running past that shows that leftover
        // typing does not undo the completion.
        _game.Run(2);
        Assert.True(t.isFinished);
    }

    [Fact]
    public void Clear_empties_the_text_and_hides_the_arrow()
    {
        var t = Make(1);
        t.ShowTextImmediate("x");
        t.Clear();
        Assert.False(t.isFinished);
        Assert.Equal("", t._textLabel!.text);
        Assert.False(t._arrowDisplay!.activeSelf);
    }

    /// <summary>
    /// In the first text the opening code takes units 1 to 8, 赤 is unit 9, the closing code 10 to
    /// 12 and い 13.
    /// </summary>
    [Theory]
    [InlineData("[ff0000]赤[-]い", 8, "")] // a colour code counts its units but is never drawn
    [InlineData("[ff0000]赤[-]い", 9, "赤")]
    [InlineData("[ff0000]赤[-]い", 13, "赤い")]
    [InlineData("a😀b", 2, "a")] // half a surrogate pair is held back
    [InlineData("a😀b", 3, "a😀")]
    public void A_label_draws_only_whole_characters_of_its_shown_units(string text, int units, string drawn)
    {
        var label = new GameObject("l").AddComponent<UILabel>();
        label.width = 400;
        label.height = 60;
        label.text = text;
        label.visibleCount = units;
        Assert.Equal(drawn, label.visibleText);
    }
}
