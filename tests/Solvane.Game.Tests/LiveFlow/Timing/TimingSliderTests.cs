/*
 * Checks the timing adjust slider, which maps the positions 0 to 1 onto the whole values -10 to
 * 10, and the two controllers built on it. The conversion and label tests call static methods
 * alone; the others build a slider on a test engine through the Slider helper and must call SetUp
 * before they press or drag. The last two tests cover the stored setting, its saving and its range
 * on loading.
 */
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow.Timing;

public class TimingSliderTests
{
    [Theory]
    [InlineData(5, "+ 5")]
    [InlineData(10, "+10")]
    [InlineData(0, "+ 0")]
    [InlineData(-3, "- 3")]
    [InlineData(-10, "-10")]
    public void The_label_puts_the_sign_before_two_places(int value, string label) =>
        Assert.Equal(label, TimingAdjustSlider.Label(value));

    [Fact]
    public void Every_step_of_the_slider_reads_as_its_own_value()
    {
        for (var k = 0; k <= 20; k++)
        {
            // The 21 positions lie 0.05 apart: k = 13 gives 0.65, which reads as 3. The second
            // check goes from value to position and back, so a rounding slip in either direction
            // shows up.
            Assert.Equal(k - 10, TimingAdjustSlider.ConvertSliderValueToAdjustValue(k / 20f));
            Assert.Equal(k - 10, TimingAdjustSlider.ConvertSliderValueToAdjustValue(TimingAdjustSlider.ConvertAdjustValueToSliderValue(k - 10)));
        }
        Assert.Equal(0.5f, TimingAdjustSlider.ConvertAdjustValueToSliderValue(0));
    }

    // Plus and minus move one step through the slider, whose change event reads the value back;
    // at the ends they change nothing and play nothing.
    [Theory]
    [InlineData(2, true, 3, "+ 3", 1)]
    [InlineData(4, false, 3, "+ 3", 1)]
    [InlineData(9, true, 10, "+10", 1)]
    [InlineData(0, false, -1, "- 1", 1)]
    [InlineData(10, true, 10, "+10", 0)]
    [InlineData(-10, false, -10, "-10", 0)]
    public void Plus_and_minus_step_the_slider_and_stop_silently_at_the_ends(int from, bool plus, int to, string label, int sounds)
    {
        using var test = new TestEngine();
        var effects = new LoggingDialogEffects();
        // The effects object is shared static state, so the logging one must be in place before a
        // button is pressed.
        DialogEffects.Current = effects;
        var (slider, ui, text) = Slider<TouchTimingSliderController>();
        slider.SetUp(from);
        var changes = 0;
        // The listener is added after SetUp so that setting the start value is not counted as a
        // change.
        ui.onChange.Add(() => changes++);
        if (plus) slider.OnPlusButton();
        else slider.OnMinusButton();
        Assert.Equal(to, slider.adjustValue);
        Assert.Equal(label, text.text);
        // One expected number serves both checks, since a step that moves the slider raises one
        // change and plays one sound, and a press at the end does neither.
        Assert.Equal(sounds, changes);
        Assert.Equal(sounds, effects.Played.Count(s => s == CommonSe.decide));
    }

    [Fact]
    public void Dragging_the_slider_sets_the_value_of_its_step()
    {
        using var test = new TestEngine();
        var (slider, ui, text) = Slider<TouchTimingSliderController>();
        slider.SetUp(0);
        // Position times 20 less 10 gives the value: 0.25 is -5 and 0.65 is 3. The last pair
        // decides the label checked after the loop.
        foreach (var (position, value) in new[] { (0.25f, -5), (0.75f, 5), (1f, 10), (0.65f, 3) })
        {
            ui.value = position;
            Assert.Equal(value, slider.adjustValue);
        }
        Assert.Equal("+ 3", text.text);
    }

    [Fact]
    public void The_settings_tab_shows_the_saved_value_and_stores_only_on_save()
    {
        using var test = new TestEngine();
        var prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE, 4);
        var (tab, ui, _) = Slider<TimingSettingController>();
        tab.SetUp(null);
        Assert.Equal(4, tab.adjustValue);
        // The value 4 stands at (4 + 10) / 20 = 0.7, compared to four places because it is a
        // float.
        Assert.Equal(0.7f, ui.value, 4);
        tab.OnPlusButton();
        // The plus press has moved the tab to 5, but the stored value must stay 4 until Save runs.
        Assert.Equal(4, prefs.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE));
        tab.Save();
        Assert.Equal(5, prefs.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE));
    }

    [Theory]
    [InlineData(15, 10)]
    [InlineData(-15, -10)]
    [InlineData(7, 7)]
    public void A_stored_value_outside_the_range_reads_as_its_nearer_end(int stored, int read)
    {
        using var test = new TestEngine();
        PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE, stored);
        // The limit is applied on loading, so a stored 15 comes back as 10 while 7 passes
        // unchanged.
        Assert.Equal(read, new AppConfigData().LoadTimingConfig().adjustValue);
    }

    /// <summary>
    /// Build is what fills the slider and label fields, so it has to run before they are returned.
    /// The caller needs a running test engine.
    /// </summary>
    private static (T Slider, UISlider Ui, UILabel Label) Slider<T>() where T : TimingAdjustSlider, new()
    {
        var go = new GameObject("Timing");
        var slider = go.AddComponent<T>();
        TimingSliderContent.Build(go.transform, slider, 0, 0);
        return (slider, slider._slider!, slider._adjustValueLabel!);
    }
}
