using System.Globalization;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The timing value on a 21-step slider with minus and plus buttons and a signed label, shared by the
/// timing game's setting dialog and the settings' timing tab. Position = (value + 10) × 0.05.
/// </summary>
public abstract class TimingAdjustSlider : Behaviour
{
    public const int ADJUST_VALUE_MAX = AppConfigData.ADJUST_VALUE_MAX;
    public const int ADJUST_VALUE_MIN = AppConfigData.ADJUST_VALUE_MIN;
    public const float ADJUST_VAL_TO_SLIDER_VAL_CORRECTION = 0.05f;
    public const string ADJUST_VALUE_FORMAT_PLUS = "+{0,2}";
    public const string ADJUST_VALUE_FORMAT_MINUS = "-{0,2}";

    /// <summary>Positions of the slider: one per value.</summary>
    public const int SliderSteps = ADJUST_VALUE_MAX - ADJUST_VALUE_MIN + 1;

    public UISlider? _slider;
    public UILabel? _adjustValueLabel;
    public int _adjustValue;

    /// <summary>The captions of the track's ends: which way the notes move.</summary>
    internal UILabel? _leftCaption, _rightCaption;

    public int adjustValue => _adjustValue;

    /// <summary>Shows a value: the slider's position (without its change event) and the label.</summary>
    protected void Show(int value)
    {
        _adjustValue = Math.Clamp(value, ADJUST_VALUE_MIN, ADJUST_VALUE_MAX);
        if (_slider is not null)
        {
            _slider.numberOfSteps = SliderSteps;
            _slider.SetValue(ConvertAdjustValueToSliderValue(_adjustValue), notify: false);
        }
        SetAdjustValueLabel();
        if (_leftCaption is not null) _leftCaption.text = NetTexts.Get(EStringTable.TOUCH_TIMING_LEFT3);
        if (_rightCaption is not null) _rightCaption.text = NetTexts.Get(EStringTable.TOUCH_TIMING_RIGHT3);
    }

    public void OnMinusButton()
    {
        if (_adjustValue <= ADJUST_VALUE_MIN) return;
        Step(-1);
    }

    public void OnPlusButton()
    {
        if (_adjustValue >= ADJUST_VALUE_MAX) return;
        Step(1);
    }

    private void Step(int by)
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _adjustValue += by;
        if (_slider is not null) _slider.value = ConvertAdjustValueToSliderValue(_adjustValue);
        SetAdjustValueLabel();
    }

    /// <summary>The slider's change event: the value of its position.</summary>
    public void OnValueChange()
    {
        if (_slider is null) return;
        _adjustValue = ConvertSliderValueToAdjustValue(_slider.value);
        SetAdjustValueLabel();
    }

    public void SetAdjustValueLabel()
    {
        if (_adjustValueLabel is not null) _adjustValueLabel.text = Label(_adjustValue);
    }

    /// <summary>The value behind a sign, right-aligned in two characters: "+ 5", "+10", "- 3".</summary>
    public static string Label(int value) => string.Format(CultureInfo.InvariantCulture,
        value >= 0 ? ADJUST_VALUE_FORMAT_PLUS : ADJUST_VALUE_FORMAT_MINUS, Math.Abs(value));

    public static float ConvertAdjustValueToSliderValue(float value) => (value - ADJUST_VALUE_MIN) * ADJUST_VAL_TO_SLIDER_VAL_CORRECTION;

    /// <summary>
    /// The value of a slider position, rounded to the nearest step: a truncation would read the +3 step
    /// (0.65 ÷ 0.05 = 12.999999 in single precision) as +2.
    /// </summary>
    public static int ConvertSliderValueToAdjustValue(float position) =>
        Math.Clamp((int)MathF.Round(position / ADJUST_VAL_TO_SLIDER_VAL_CORRECTION) + ADJUST_VALUE_MIN, ADJUST_VALUE_MIN, ADJUST_VALUE_MAX);
}
