using GameData;
using ScenarioTypes;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

using Solvane.Game.Story.Views;

namespace Solvane.Game.Story.Player;

/// <summary>The per-frame stepping: the waits in their fixed order, the touch area and the player's buttons.</summary>
public sealed partial class ScenarioAdventureScene
{

    partial void BindTouch()
    {
        if (_touchListener is not null) _touchListener.onClick = OnClickTouchArea;
        Bind(_menuButton, OnClickMenuButton);
        Bind(_logButton, OnClickLogButton);
        Bind(_autoButton, OnClickAutoButton);
        Bind(_skipButton, OnClickSkipButton);
        Bind(_fastForwardButton, OnClickSearchButton);
        Bind(_hideButton, OnClickHideButton);
        // the auto-play mark stops auto mode when pressed
        if (_message?._displayAutoPlay is { } mark)
            Bind(mark.GetComponent<UIButton>() ?? Ui.ChromeDialogLook.Press(mark, AutoMarkWidth, AutoMarkHeight, OnClickAutoPlayStopButton), OnClickAutoPlayStopButton);
    }

    private const int AutoMarkWidth = 96;
    private const int AutoMarkHeight = 30;

    private static void Bind(UIButton? button, Action onClick)
    {
        if (button is null) return;
        button.onClick.Clear();
        button.onClick.Add(onClick);
    }

    /// <summary>Plays lines handed in whole, with the templates they name, on a host without the chapter's bundles (tests, benchmarks).</summary>
    internal void PlayLines(List<ScenarioData> lines, Dictionary<string, ObjectTemplate?>? templates = null,
        MasterData.MasterChapter? chapter = null, SceneParam? param = null)
    {
        _masterChapter = chapter;
        _sceneParam = param ?? new SceneParam { masterChapterId = chapter?.id ?? 0 };
        _isDebug = _sceneParam.isDebug;
        _scenario = new ScenarioChapterData { data_list = lines };
        _advCharaTemplates = templates ?? new Dictionary<string, ObjectTemplate?>(StringComparer.Ordinal);
        _currLine = 0;
        _isActive = true;
        BindTouch();
    }

    /// <summary>Runs again from a line with the touch wait passed (benchmarks replay one run of lines).</summary>
    internal void RestartAt(int line)
    {
        _currLine = line;
        _isWaitTouch = false;
        _isBreak = false;
        _isActive = true;
    }

    protected override void Update()
    {
        base.Update();
        Step();
    }

    /// <summary>One frame of the chapter: wait while something holds, else run lines until one ends the run.</summary>
    internal void Step()
    {
        // a chapter handed over to its live waits for it even when its live line was the last
        if (!_isActive || _isPause || _isOpen || _isWaitLive) return;
        var lines = _scenario?.Lines ?? 0;
        if (_currLine >= lines)
        {
            _isActive = false;
            StartCoroutine(CoEndEvent());
            return;
        }
        if (Wait_Something()) return;
        while (!_isBreak)
        {
            if (_scenario?[_currLine] is { } line) Do_Command(line);
            _currLine++;
            if (_currLine >= lines)
            {
                _isBreak = true;
                break;
            }
        }
        _isBreak = false;
    }

    /// <summary>True while the stepping must wait; a wait that is over clears its flag and the next is asked.</summary>
    public bool Wait_Something() =>
        Wait_Msg() || Wait_Monologue() || Wait_Voice() || Wait_Time() || Wait_Fade() || Wait_Chara() || Wait_Bgm()
        || Wait_Se() || Wait_Effect() || Wait_Touch() || Wait_Title() || Wait_Live();

    public bool Wait_Msg()
    {
        if (!_isWaitMsg) return false;
        if (_message is null) return AfterText(ref _isWaitMsg);
        if (_isFastForward) _message.ShowMessageImmediate();
        return !_message.isFinished || AfterText(ref _isWaitMsg);
    }

    public bool Wait_Monologue()
    {
        if (!_isWaitMonologue) return false;
        if (_monologue is null) return AfterText(ref _isWaitMonologue);
        if (_isFastForward) _monologue.ShowMessageImmediate();
        return !_monologue.isFinished || AfterText(ref _isWaitMonologue);
    }

    // A finished text waits for a touch; auto mode follows it with the voice or the reading time.
    private bool AfterText(ref bool flag)
    {
        flag = false;
        _isWaitTouch = true;
        if (_isAuto)
        {
            if (_isVoiceOn) _isWaitVoice = true;
            else StartTimeWait(TOUCH_WAIT_AUTO_SEC);
        }
        return false;
    }

    private void StartTimeWait(float seconds)
    {
        _isWaitTime = true;
        _waitTimeSec = seconds;
    }

    public bool Wait_Voice()
    {
        if (!_isWaitVoice) return false;
        if (_voiceBinder is not null && _voiceBinder.IsPlaying() && !_isFastForward) return true;
        _isWaitVoice = false;
        StartTimeWait(VOICE_AUTO_INTERVAL);
        return false;
    }

    public bool Wait_Time()
    {
        if (!_isWaitTime) return false;
        if (_isFastForward) _waitTimeSec = 0;
        _waitTimeSec -= Time.deltaTime;
        if (_waitTimeSec > 0) return true;
        _waitTimeSec = 0;
        _isWaitTime = false;
        return false;
    }

    public bool Wait_Fade() => Holds(ref _isWaitFade, _fade is not null && _fade.isFading);

    public bool Wait_Chara() => Holds(ref _isWaitChara, _characters.Any(c => c is not null && c.isWait));

    // a looping music never ends: waiting for it ends at once
    public bool Wait_Bgm() => Holds(ref _isWaitBgm, _bgmBinder is not null && _bgmBinder.IsPlaying() && !_bgmBinder.IsLooping());

    public bool Wait_Se() => Holds(ref _isWaitSe, _seBinder is not null && _seBinder.IsPlaying());

    // fast-forward waits for none of them
    private bool Holds(ref bool flag, bool busy)
    {
        if (!flag) return false;
        if (busy && !_isFastForward) return true;
        flag = false;
        return false;
    }

    public bool Wait_Effect() => _isWaitEffect;

    public bool Wait_Touch()
    {
        if (!_isWaitTouch) return false;
        if (!_isAuto && !_isFastForward) return true;
        _isWaitTouch = false;
        return false;
    }

    public bool Wait_Title()
    {
        if (!_isWaitTitle) return false;
        if (_title is null)
        {
            _isWaitTitle = false;
            return false;
        }
        // fast-forward passes the title whatever it is doing; auto mode lets it fade out once it is shown
        if (_isFastForward && _title.phase != AdventureTitle.Phase.End) _title.Hide();
        switch (_title.phase)
        {
            case AdventureTitle.Phase.TouchWait:
                if (_isAuto) _title.FadeOut();
                else _isWaitTouch = true;
                break;
            case AdventureTitle.Phase.End:
                EndTitle();
                break;
        }
        return _isWaitTitle;
    }

    private void EndTitle()
    {
        StopCoroutine(_titleRoutine);
        _titleRoutine = null;
        _title?.Hide();
        _title?.gameObject.SetActive(false);
        _isWaitTitle = false;
    }

    /// <summary>The waits a touch, the skip and fast-forward end at once: timers, voices, music, sounds, fades and slides.</summary>
    private bool EndHolds()
    {
        var held = _isWaitVoice || _isWaitTime || _isWaitFade || _isWaitChara || _isWaitBgm || _isWaitSe;
        _isWaitVoice = _isWaitTime = _isWaitFade = _isWaitChara = _isWaitBgm = _isWaitSe = false;
        _waitTimeSec = 0;
        return held;
    }

    public bool Wait_Live() => _isWaitLive;

    public void OnClickTouchArea()
    {
        if (_isPause)
        {
            _isPause = false;
            _visibleRootDisplay?.SetActive(true);
            return;
        }
        // a title not yet shown whole is taken away by a touch, one shown fades out
        if (_isWaitTitle && _title is { phase: not (AdventureTitle.Phase.FadeOut or AdventureTitle.Phase.End) } title)
        {
            _isWaitTouch = false;
            if (title.phase is AdventureTitle.Phase.FadeIn or AdventureTitle.Phase.TouchWait) title.FadeOut();
            else EndTitle();
            return;
        }
        if (_isWaitTouch)
        {
            _isWaitTouch = false;
            return;
        }
        if (!_isWaitMsg && !_isWaitMonologue && EndHolds()) return;
        if (_isWaitMsg && _message is not null)
        {
            if (_message.isFinished) return;
            _message.ShowMessageImmediate();
            _isWaitMsg = false;
            _isWaitTouch = true;
            return;
        }
        if (_isWaitMonologue && _monologue is not null && !_monologue.isFinished)
        {
            _monologue.ShowMessageImmediate();
            _isWaitMonologue = false;
            _isWaitTouch = true;
        }
    }

    private static bool IsTouchEnabled => UIManager.ExistingInstance is not { isTouchEnable: false };

    private static void PlayDecide() => DialogEffects.Current.PlayCommonSe(CommonSe.decide);

    private void ModesOff()
    {
        _isAuto = false;
        _isFastForward = false;
        _message?.SetShowAutoPlay(false);
    }

    public void OnClickLogButton()
    {
        if (!IsTouchEnabled || HttpApi.Instance.isConnect || _isWaitLive || !_isActive) return;
        PlayDecide();
        _voiceBinder?.Stop();
        _seBinder?.Stop();
        UIManager.ExistingInstance?.SetTouchEnable(false);
        _isOpen = true;
        _isBreak = true;
        ModesOff();
        ScenarioLogDialog.OpenDialog(LogLines(), _voiceBinder, () => _isOpen = false);
    }

    /// <summary>The lines before the next one that the log shows: speech and narration.</summary>
    internal List<ScenarioData> LogLines()
    {
        var lines = new List<ScenarioData>();
        for (var i = 0; i < _currLine && i < (_scenario?.Lines ?? 0); i++)
            if (_scenario![i] is { } line && (CommandType)line.cmd is CommandType.Msg or CommandType.MsgWin or CommandType.CharaMsg or CommandType.Monologue)
                lines.Add(line);
        return lines;
    }

    public void OnClickHideButton()
    {
        if (!IsTouchEnabled) return;
        PlayDecide();
        UIManager.ExistingInstance?.PutTouchShield();
        _isPause = true;
        _isBreak = true;
        ModesOff();
        _visibleRootDisplay?.SetActive(false);
    }

    public void OnClickAutoButton()
    {
        if (!IsTouchEnabled) return;
        PlayDecide();
        UIManager.ExistingInstance?.PutTouchShield();
        _isAuto = !_isAuto;
        _isFastForward = false;
        _message?.SetShowAutoPlay(_isAuto);
        _menu?.Close();
    }

    public void OnClickSkipButton()
    {
        if (!IsTouchEnabled) return;
        PlayDecide();
        UIManager.ExistingInstance?.SetTouchEnable(false);
        _isOpen = true;
        _isBreak = true;
        ModesOff();
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            buttonType = CommonDialog.Buttontype.Two,
            textMain = SkipText(),
            textLeft = DialogButtonType.No,
            textRight = DialogButtonType.Yes,
            onCloseLeft = () => _isOpen = false,
            onCloseRight = SkipToNext,
        });
    }

    /// <summary>The skip dialog's yes: on to the next live-start or end line, every wait on the way ended.</summary>
    internal void SkipToNext()
    {
        Skip();
        _isOpen = false;
        _isWaitTouch = false;
        _isWaitMsg = false;
        _isWaitMonologue = false;
        EndHolds();
        if (_isWaitTitle) EndTitle();
    }

    private static string SkipText() => Net.Client.NetTexts.Get(EStringTable.SCENARIO_SKIP);

    /// <summary>Moves to the next live-start or end line, unrun lines left behind; nothing ahead leaves the line.</summary>
    internal void Skip()
    {
        for (var i = _currLine; i < (_scenario?.Lines ?? 0); i++)
            if (_scenario![i] is { } line && (CommandType)line.cmd is CommandType.LiveStart or CommandType.End)
            {
                _currLine = i;
                return;
            }
    }

    public void OnClickSearchButton()
    {
        if (!IsTouchEnabled) return;
        PlayDecide();
        UIManager.ExistingInstance?.PutTouchShield();
        _isFastForward = !_isFastForward;
        _isAuto = false;
        _message?.SetShowAutoPlay(false);
    }

    public void OnClickMenuButton()
    {
        if (!IsTouchEnabled) return;
        PlayDecide();
        UIManager.ExistingInstance?.PutTouchShield();
        if (_menu is null) return;
        if (_menu.isOpened) _menu.Close();
        else _menu.Open();
    }

    public void OnClickAutoPlayStopButton()
    {
        if (!IsTouchEnabled) return;
        PlayDecide();
        UIManager.ExistingInstance?.PutTouchShield();
        _isAuto = false;
        _message?.SetShowAutoPlay(false);
    }
}
