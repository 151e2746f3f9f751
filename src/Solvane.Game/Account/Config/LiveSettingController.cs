/*
 * Holds the live tab's choices in plain fields while the player edits them, with the widgets
 * redrawn from those fields. SetUp loads the stored config and hands it to Setting, which fills
 * the fields and refreshes the label and lit buttons; OnDefaultButton goes through the same path
 * with the default values. The button handlers then change one field each and redraw just the part
 * that shows it. Nothing reaches storage until Save writes the four fields, so SetUp or Setting
 * has to run first, or Save would store the fields' initial values.
 */
using System.Globalization;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using TapSEType = Solvane.Game.App.Storage.AppConfigData.LiveConfig.TapSEType;

namespace Solvane.Game.Account.Config;

/// <summary>The live tab: note speed (−5 to 5), cut-ins, tap effects and tap sound, stored by the dialog's decide.</summary>
public sealed class LiveSettingController : Behaviour
{
    public const int SPEED_VALUE_MIN = AppConfigData.ScoreSpeedMin;
    public const int SPEED_VALUE_MAX = AppConfigData.ScoreSpeedMax;

    public UIButton? _defaultButton;
    public UILabel? _speedLabel;
    public UIButton? _minusButton;
    public UIButton? _plusButton;
    public UIButton? _cutinOffButton;
    public UIButton? _cutinOnButton;
    public UIButton? _tapEffectOffButton;
    public UIButton? _tapEffectOnButton;
    public UIButton? _typeAButton;
    public UIButton? _typeBButton;
    public UIButton? _typeCButton;
    /// <summary>
    /// The tap sound button lit last, which LightTapSe hands over to be unlit when another is
    /// chosen; null until the first one is lit.
    /// </summary>
    public UIButton? _preTypeButton;
    public int _speed;
    public bool _isShowCutin;
    public bool _isShowTapEffect;
    public TapSEType _tapSeType;

    public void SetUp()
    {
        var c = new AppConfigData().LoadLiveConfig();
        Setting(c.scoreSpd, c.isShowCutin, c.isShowTapEffect, c.tapSeType);
    }

    /// <summary>
    /// Takes the speed as given: the range is checked only in the minus and plus handlers.
    /// </summary>
    public void Setting(int speed, bool isShowCutin, bool isShowTapEffect, TapSEType tapSeType)
    {
        _speed = speed;
        _isShowCutin = isShowCutin;
        _isShowTapEffect = isShowTapEffect;
        _tapSeType = tapSeType;
        ShowSpeed();
        LightPair(_cutinOnButton, _cutinOffButton, isShowCutin);
        LightPair(_tapEffectOnButton, _tapEffectOffButton, isShowTapEffect);
        LightTapSe();
    }

    public void OnMinusButton()
    {
        // The check comes before the sound, so a tap at the limit is silent and changes nothing:
        // with a minimum of -5, a tap at -4 gives -5 and the next one returns here.
        if (_speed <= SPEED_VALUE_MIN) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _speed--;
        ShowSpeed();
    }

    public void OnPlusButton()
    {
        if (_speed >= SPEED_VALUE_MAX) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _speed++;
        ShowSpeed();
    }

    public void OnCutinOffButton() => ChooseCutin(false);

    public void OnCutinOnButton() => ChooseCutin(true);

    public void OnTapEffectOffButton() => ChooseTapEffect(false);

    public void OnTapEffectOnButton() => ChooseTapEffect(true);

    public void OnTapSeTypeAButton() => ChooseTapSe(TapSEType.A);

    public void OnTapSeTypeBButton() => ChooseTapSe(TapSEType.B);

    public void OnTapSeTypeCButton() => ChooseTapSe(TapSEType.C);

    /// <summary>The live values back to their defaults; nothing is stored.</summary>
    public void OnDefaultButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var prefs = PlayerPrefsManager.Instance;
        // Defaults come as integers: any nonzero number turns a flag on, and the cast to TapSEType
        // is unchecked, so an undefined number only shows up when LightTapSe logs it.
        Setting(prefs.GetDefaultInt(PlayerPrefsInfo.SCORE_SPEED), prefs.GetDefaultInt(PlayerPrefsInfo.SHOW_LIVE_CUTIN) != 0,
            prefs.GetDefaultInt(PlayerPrefsInfo.SHOW_TAP_EFFECT) != 0, (TapSEType)prefs.GetDefaultInt(PlayerPrefsInfo.TAP_SE_TYPE));
    }

    public void Save() => new AppConfigData().SaveLiveConfig(_speed, _isShowCutin, _isShowTapEffect, _tapSeType);

    private void ChooseCutin(bool on)
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _isShowCutin = on;
        LightPair(_cutinOnButton, _cutinOffButton, on);
    }

    private void ChooseTapEffect(bool on)
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _isShowTapEffect = on;
        LightPair(_tapEffectOnButton, _tapEffectOffButton, on);
    }

    private void ChooseTapSe(TapSEType type)
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _tapSeType = type;
        LightTapSe();
    }

    private void ShowSpeed()
    {
        // The invariant culture keeps the minus sign the same whatever the device language;
        // positive speeds get no plus sign.
        if (_speedLabel is not null) _speedLabel.text = _speed.ToString(CultureInfo.InvariantCulture);
    }

    private static void LightPair(UIButton? on, UIButton? off, bool value)
    {
        // ChangeActiveButton takes the button to light first and the one to unlight second, so a
        // false value swaps the pair.
        if (value) ChoiceButtons.ChangeActiveButton(on, off);
        else ChoiceButtons.ChangeActiveButton(off, on);
    }

    private void LightTapSe()
    {
        var button = _tapSeType switch
        {
            TapSEType.A => _typeAButton,
            TapSEType.B => _typeBButton,
            TapSEType.C => _typeCButton,
            _ => null,
        };
        // Null means either a value without an arm above or a button field that was not assigned.
        // Both leave the lit button and _preTypeButton as they were, while _tapSeType keeps the
        // new value and Save would store it.
        if (button is null)
        {
            Log.Error($"{(int)_tapSeType} is not defined!!!");
            return;
        }
        ChoiceButtons.ChangeActiveButton(button, _preTypeButton);
        _preTypeButton = button;
    }
}
