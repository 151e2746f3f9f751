/*
 * Shows one character for a closer look and lets the player hear voices, go back or confirm the
 * choice. SetUp fills in the view, makes its object active and leaves SetupWait for Update, which
 * turns touch on and moves through SetupEnd to Stay. A voice tap runs VoiceStart, VoiceWait and
 * VoiceEnd back to Stay. Back ends in None with the object inactive, and a confirmed decision ends
 * in End until Reopen returns the view to Stay. The button handlers check Accepts first, so the
 * status and the global touch flag together decide whether a tap counts.
 */
using GameData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Account.Tutorial;

/// <summary>A member of the shown band up close: the large picture, the tutorial profile, three voices, back and the decision.</summary>
public sealed class TutorialCharaSelectCharaView : Behaviour
{
    public enum Status
    {
        None = 0,
        Stay = 1,
        SetupWait = 2,
        SetupEnd = 3,
        VoiceStart = 4,
        VoiceWait = 5,
        VoiceEnd = 6,
        End = 7,
    }

    /// <summary>
    /// Least time in seconds that VoiceWait lasts, so a binder that does not yet report playing
    /// right after Play is not taken for a finished voice.
    /// </summary>
    public const float WAIT_TIME = 0.5f;
    /// <summary>
    /// Indexed by PlayVoice with 0 to 2 from the three click handlers, so the order here is the
    /// order of the buttons.
    /// </summary>
    public static readonly string[] VoiceCues = ["VC_PROF_1", "VC_PROF_2", "VC_PROF_3"];

    // tween groups: 1 and 2 bring the view in, 3 takes it out, 0 follows the way out
    public const int TweenOutDone = 0;
    public const int TweenIn = 1;
    public const int TweenInPicture = 2;
    public const int TweenOut = 3;

    public UIButton? _voiceButton1;
    public UIButton? _voiceButton2;
    public UIButton? _voiceButton3;
    public UIButton? _backButton;
    public UIButton? _decisionButton;
    public UILabel? _charaDetailLabel;
    public UILabel? _charaNameLabel;
    public UITexture? _mainTexture;
    public TweenGroupPlayer? _tweenGroup;
    public TweenGroupPlayer? _pictureTweenGroup;
    private Status _status;
    private CpkSoundBinder? _voiceBinder;
    private float _manageTime;
    private long _selectCharaId;
    private Action? _onBack;

    /// <summary>Called with the character when the player confirms the decision.</summary>
    public Action<long>? onDecide;

    public Status status => _status;

    public long selectCharaId => _selectCharaId;

    public void SetUp(long charaId, Texture? picture, CpkSoundBinder? voiceBinder, Action? onBack)
    {
        _selectCharaId = charaId;
        _voiceBinder = voiceBinder;
        _onBack = onBack;
        // An unknown character or missing master data gives empty texts, and a null picture
        // switches the texture off; the view still opens.
        var chara = MasterDataManager.ExistingInstance?.GetCharacterById(charaId);
        if (_mainTexture is not null)
        {
            _mainTexture.mainTexture = picture;
            _mainTexture.enabled = picture is not null;
        }
        if (_charaDetailLabel is not null) _charaDetailLabel.text = chara?.tutorial_profile ?? string.Empty;
        if (_charaNameLabel is not null) _charaNameLabel.text = chara?.name_jpn ?? string.Empty;
        gameObject.SetActive(true);
        _tweenGroup?.Play(TweenIn);
        _pictureTweenGroup?.Play(TweenInPicture);
        _status = Status.SetupWait;
    }

    protected override void Update()
    {
        switch (_status)
        {
            case Status.SetupWait:
                UIManager.ExistingInstance?.SetTouchEnable(true);
                UIManager.LoadDecrement();
                if (_backButton is not null) _backButton.isEnabled = true;
                _status = Status.SetupEnd;
                break;
            case Status.SetupEnd:
                _status = Status.Stay;
                break;
            case Status.VoiceStart:
                // Starting from zero here gives a voice tapped during another one its own full
                // wait.
                _manageTime = 0;
                _status = Status.VoiceWait;
                break;
            case Status.VoiceWait:
                _manageTime += Time.deltaTime;
                // Both conditions must hold: a voice of 0.2 seconds still waits until 0.5, one of
                // 3 seconds until it stops playing. With no binder, the time alone ends the wait.
                if (_manageTime >= WAIT_TIME && _voiceBinder?.IsPlaying() != true) _status = Status.VoiceEnd;
                break;
            case Status.VoiceEnd:
                _voiceBinder?.Stop();
                _status = Status.Stay;
                break;
        }
    }

    public void OnClickVoice1Play() => PlayVoice(0);

    public void OnClickVoice2Play() => PlayVoice(1);

    public void OnClickVoice3Play() => PlayVoice(2);

    /// <summary>
    /// A missing UIManager counts as touch enabled. The voice states are let through, so a new
    /// voice, back or the decision can cut off a playing one.
    /// </summary>
    private bool Accepts => UIManager.ExistingInstance is not { isTouchEnable: false } && _status is not (Status.None or Status.End or Status.SetupWait);

    private void PlayVoice(int index)
    {
        if (!Accepts) return;
        _voiceBinder?.Stop();
        _voiceBinder?.Play(VoiceCues[index]);
        _status = Status.VoiceStart;
    }

    public void OnClickBackButton()
    {
        if (!Accepts) return;
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(false);
        _voiceBinder?.Stop();
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        if (_backButton is not null) _backButton.isEnabled = false;
        // None stops Update from doing anything and makes Accepts refuse further taps while the
        // view fades out.
        _status = Status.None;
        void Out()
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            _onBack?.Invoke();
            _tweenGroup?.Play(TweenOutDone);
            gameObject.SetActive(false);
        }
        // With no tween player there is no end of a fade to wait for, so the closing steps run at
        // once.
        if (_tweenGroup is null) Out();
        else _tweenGroup.Play(TweenOut, Out);
    }

    public void OnClickDecisionButton()
    {
        if (!Accepts || HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        _voiceBinder?.Stop();
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Middle,
            buttonType = CommonDialog.Buttontype.Two,
            textMain = NetTexts.Get(EStringTable.TUTORIAL_CHARA_SELECT),
            textLeft = DialogButtonType.Cancel,
            textRight = DialogButtonType.Ok,
            onRightBtn = () =>
            {
                // Set before onDecide runs, so that a Reopen made within that call is not
                // overwritten by End.
                _status = Status.End;
                onDecide?.Invoke(_selectCharaId);
            },
        });
    }

    /// <summary>After a decision the screen could not carry out: the view stays open for another try.</summary>
    public void Reopen() => _status = Status.Stay;
}
