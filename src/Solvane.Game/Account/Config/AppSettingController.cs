/*
 * Loads the stored volumes and message speed into three sliders and three speed buttons, then lets
 * the player try other values. The sliders themselves hold the working volumes and are read back
 * on demand, while the speed lives in a field beside the button last lit for it. Mute, max,
 * default and the end of a drag move a slider first and then pass its volume to the sound manager.
 * ConfigurationDialog calls SetUp when it opens and Save only on decide; its close button skips
 * Save, so the working values are dropped.
 */
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using MessageSpeed = Solvane.Game.App.Storage.AppConfigData.ApplicationConfig.MessageSpeed;

namespace Solvane.Game.Account.Config;

/// <summary>
/// The application tab: the three volumes (heard from the end of a drag, a mute or a max) and the story's
/// message speed, as working values until the dialog's decide stores them.
/// </summary>
public sealed class AppSettingController : Behaviour
{
    public UISlider? _bgmUiSlider;
    public UISlider? _seUiSlider;
    public UISlider? _voiceUiSlider;
    public UIButton? _musicMuteButton;
    public UIButton? _musicMaxButton;
    public UIButton? _seMuteButton;
    public UIButton? _seMaxButton;
    public UIButton? _voiceMuteButton;
    public UIButton? _voiceMaxButton;
    public UIButton? _slowlyButton;
    public UIButton? _normalButton;
    public UIButton? _quicklyButton;
    public MessageSpeed _msgSpeed;
    /// <summary>
    /// The speed button lit last, kept so that LightSpeed can put it out when another is chosen.
    /// </summary>
    public UIButton? _preButton;

    /// <summary>
    /// Keeps a repeated SetUp from adding the drag handlers again, which would run each of them
    /// twice per drag.
    /// </summary>
    private bool _isAttached;

    public void SetUp()
    {
        var c = new AppConfigData().LoadApplicationConfig();
        SetSlider(_bgmUiSlider, c.bgmVolume);
        SetSlider(_seUiSlider, c.seVolume);
        SetSlider(_voiceUiSlider, c.voiceVolume);
        if (!_isAttached)
        {
            _isAttached = true;
            _bgmUiSlider?.onDragFinished.Add(OnFinishDragMusic);
            _seUiSlider?.onDragFinished.Add(OnFinishDragSE);
            _voiceUiSlider?.onDragFinished.Add(OnFinishDragVoice);
        }
        // The cast accepts any number; one without a matching button is kept here, and LightSpeed
        // only logs it.
        _msgSpeed = (MessageSpeed)c.messageSpeed;
        LightSpeed();
    }

    /// <summary>
    /// Without a slider the volume reads as 0, for Save as well.
    /// </summary>
    public float bgmVolume => _bgmUiSlider?.value ?? 0f;

    public float seVolume => _seUiSlider?.value ?? 0f;

    public float voiceVolume => _voiceUiSlider?.value ?? 0f;

    public void OnMusicMuteButton() => Set(_bgmUiSlider, SoundType.Bgm, 0f);

    public void OnMusicMaxButton() => Set(_bgmUiSlider, SoundType.Bgm, 1f);

    public void OnSEMuteButton() => Set(_seUiSlider, SoundType.Se, 0f);

    public void OnSEMaxButton() => Set(_seUiSlider, SoundType.Se, 1f);

    public void OnVoiceMuteButton() => Set(_voiceUiSlider, SoundType.Voice, 0f);

    public void OnVoiceMaxButton() => Set(_voiceUiSlider, SoundType.Voice, 1f);

    public void OnFinishDragMusic() => FinishDrag(_bgmUiSlider, SoundType.Bgm);

    public void OnFinishDragSE() => FinishDrag(_seUiSlider, SoundType.Se);

    public void OnFinishDragVoice() => FinishDrag(_voiceUiSlider, SoundType.Voice);

    public void OnSlowlyButton() => ChooseSpeed(MessageSpeed.Slowly);

    public void OnNormalButton() => ChooseSpeed(MessageSpeed.Normal);

    public void OnQuicklyButton() => ChooseSpeed(MessageSpeed.Quickly);

    /// <summary>The volumes and message speed back to their defaults, heard at once; nothing is stored.</summary>
    public void OnDefaultButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var prefs = PlayerPrefsManager.Instance;
        SetSlider(_bgmUiSlider, prefs.GetDefaultFloat(PlayerPrefsInfo.BGM_VOLUME));
        SetSlider(_seUiSlider, prefs.GetDefaultFloat(PlayerPrefsInfo.SE_VOLUME));
        SetSlider(_voiceUiSlider, prefs.GetDefaultFloat(PlayerPrefsInfo.VOICE_VOLUME));
        // Reads the sliders back, so it has to follow the three SetSlider calls.
        Apply(SoundType.Bgm, bgmVolume);
        Apply(SoundType.Se, seVolume);
        Apply(SoundType.Voice, voiceVolume);
        _msgSpeed = (MessageSpeed)prefs.GetDefaultInt(PlayerPrefsInfo.MESSAGE_SPEED);
        LightSpeed();
    }

    public void Save()
    {
        // Stored before the update below, which takes the volumes from the stored values;
        // ConfigurationDialog then writes the store out.
        new AppConfigData().SaveApplicationConfig(bgmVolume, seVolume, voiceVolume, (int)_msgSpeed);
        SoundManager.ExistingInstance?.UpdateVolumeAll();
    }

    /// <summary>A drag's end value to the nearest tenth (0.46 is 0.5), as the float nearest to that tenth.</summary>
    public static float RoundToTenth(float value) => MathF.Round(value * 10f, MidpointRounding.AwayFromZero) / 10f;

    private static void Set(UISlider? slider, SoundType type, float value)
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        SetSlider(slider, value);
        Apply(type, value);
    }

    private static void FinishDrag(UISlider? slider, SoundType type)
    {
        if (slider is null) return;
        // The slider snaps to the same tenth that is heard and later saved. Halves round up: 0.25
        // gives 2.5, then 3, then 0.3.
        var value = RoundToTenth(slider.value);
        slider.value = value;
        Apply(type, value);
    }

    private static void SetSlider(UISlider? slider, float value)
    {
        if (slider is not null) slider.value = value;
    }

    /// <summary>
    /// Without a sound manager nothing is heard, but the slider keeps its value for Save.
    /// </summary>
    private static void Apply(SoundType type, float volume) => SoundManager.ExistingInstance?.UpdateVolume(type, volume);

    private void ChooseSpeed(MessageSpeed speed)
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _msgSpeed = speed;
        LightSpeed();
    }

    private void LightSpeed()
    {
        var button = _msgSpeed switch
        {
            MessageSpeed.Slowly => _slowlyButton,
            MessageSpeed.Normal => _normalButton,
            MessageSpeed.Quickly => _quicklyButton,
            _ => null,
        };
        // The previously lit button stays lit here, since _preButton is left alone.
        if (button is null)
        {
            Log.Error($"{(int)_msgSpeed} is not defined!!!");
            return;
        }
        // Needs the old _preButton, so the field is updated only afterwards. Going from Normal to
        // Quickly lights _quicklyButton and puts out _normalButton; choosing the same speed again
        // changes nothing.
        ChoiceButtons.ChangeActiveButton(button, _preButton);
        _preButton = button;
    }
}
