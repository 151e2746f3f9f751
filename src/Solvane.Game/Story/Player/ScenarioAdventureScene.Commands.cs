/*
 * Turns one script line into sound and stage changes: Do_Command starts the line's cues, then
 * picks one method by its command number. Commands that wait raise _isBreak, mostly through
 * EndRun, and note what is awaited in an _isWait flag; others, such as Do_MsgHide, change
 * something and return without touching either. Do_CoBgShow and MonologueClosed lower their wait
 * again, while flags such as _isWaitFade are still up when their method returns. The chapter's
 * end, the live and scene switches go on in coroutines started from here. Views and sound binders
 * are nullable, so a missing one skips its part of a command.
 */
using System.Globalization;
using GameData;
using ScenarioTypes;
using Solvane.Game.App.Data;
using Solvane.Platform;


namespace Solvane.Game.Story.Player;

/// <summary>A line's cues and its command: the flow, text, background, sound and effect commands.</summary>
public sealed partial class ScenarioAdventureScene
{
    public const float DefaultFadeSec = 1.0f;

    /// <summary>Runs one line: its music, effects and voice, then its command.</summary>
    public void Do_Command(ScenarioData line)
    {
        var cmd = (CommandType)line.cmd;
        // The cues start before the command runs, so the command has the last word: a line with a
        // music cue and BgmStop starts that music and stops it at once.
        PlayBgm((BgmCue)line.bgm);
        PlaySe(line.se1, line.se2, line.se3);
        // a monologue plays its voice once its text shows
        if (cmd != CommandType.Monologue) PlayVoice(line.vc);
        switch (cmd)
        {
            case CommandType.None: break;
            case CommandType.End: Do_End(); break;
            case CommandType.TouchWait: Do_TouchWait(); break;
            case CommandType.TimeWait: Do_TimeWait(line.arg1); break;
            case CommandType.FadeIn: Do_FadeIn(line.arg1, line.arg2); break;
            case CommandType.FadeOut: Do_FadeOut(line.arg1, line.arg2); break;
            case CommandType.Msg: Do_Msg(line.msg, line.vc, line.arg1, line.arg2); break;
            case CommandType.MsgHide: Do_MsgHide(); break;
            case CommandType.MsgWin: Do_MsgWin(line.arg1); break;
            case CommandType.BgShow: StartCoroutine(Do_CoBgShow(line.arg1)); break;
            case CommandType.BgHide: Do_BgHide(); break;
            case CommandType.BgBright: Do_BgBright(line.arg1); break;
            case CommandType.CharaShow: Do_CharaShow(line.arg1, line.arg2, line.arg3, line.arg4, line.arg5, line.arg6); break;
            case CommandType.CharaHide: Do_CharaHide(line.arg1, line.arg2); break;
            case CommandType.CharaFace: Do_CharaFace(line.arg1, line.arg2); break;
            case CommandType.CharaEmotion: Do_CharaEmotion(line.arg1, line.arg2); break;
            case CommandType.CharaMsg: Do_CharaMsg(line.msg, line.arg1, line.arg2, line.arg3, line.arg4, line.arg5, line.arg6, line.arg7); break;
            case CommandType.BgmPlay: Do_BgmPlay(line.arg1); break;
            case CommandType.BgmStop: Do_BgmStop(); break;
            case CommandType.BgmPause: Do_BgmPause(); break;
            case CommandType.BgmResume: Do_BgmResume(); break;
            case CommandType.BgmWait: Do_BgmWait(); break;
            case CommandType.SePlay: Do_SePlay(line.arg1); break;
            case CommandType.SeStop: Do_SeStop(); break;
            case CommandType.SeWait: Do_SeWait(); break;
            case CommandType.VoicePlay: Do_VoicePlay(); break;
            case CommandType.VoiceStop: Do_VoiceStop(); break;
            case CommandType.VoiceWait: Do_VoiceWait(); break;
            case CommandType.EffectSepia: Do_EffectSepia(line.arg1); break;
            case CommandType.EffectShake: Do_EffectShake(line.arg1, line.arg2); break;
            case CommandType.EffectLineWork: Do_EffectLineWork(line.arg1, line.arg2); break;
            case CommandType.EffectBlink: Do_EffectBlink(line.arg1); break;
            case CommandType.EffectWait: Do_EffectWait(); break;
            case CommandType.LiveStart: Do_LiveStart(); break;
            case CommandType.Jump: Do_Jump(); break;
            case CommandType.Cutin: Do_Cutin(line.arg1, line.arg2, line.arg3, line.arg4, line.arg5, line.arg6, line.arg7, line.arg8); break;
            case CommandType.CutinLarge: StartCoroutine(Do_CoCutinLarge(line.arg1)); break;
            case CommandType.CutinSet: Do_CutinSet(line.arg1, line.arg2, line.arg3, line.arg4); break;
            case CommandType.CutinEnd: Do_CutinEnd(); break;
            case CommandType.SceneSwitchOut: Do_SceneSwitchOut(line.arg1); break;
            case CommandType.SceneSwitchIn: Do_SceneSwitchIn(); break;
            case CommandType.Monologue: Do_CoMonologue(line.msg, line.arg1, line.vc); break;
            case CommandType.MonologueHide: Do_MonologueHide(); break;
            case CommandType.TitleShow: ShowTitle(); break;
            // An unknown number neither ends the run nor raises a wait; the warning is its only
            // trace besides the cues.
            default: Log.Warning($"story line {_currLine}: command {line.cmd} is not one the player knows; only its cues play"); break;
        }
    }

    public void PlayBgm(BgmCue bgmCue)
    {
        // None, or a cue without a name, leaves the current music playing. Silence takes
        // Do_BgmStop.
        if (bgmCue == BgmCue.None || _bgmBinder is null || bgmCue.value() is not { Length: > 0 } cue) return;
        _bgmBinder.PlayBgm(cue);
    }

    public void PlaySe(params int[] seCues)
    {
        if (_seBinder is null) return;
        // 0 marks an empty slot, and a cue without a name is passed over too: slots 5, 0, 7 play
        // at most two sounds.
        foreach (var se in seCues)
            if (se != 0 && ((SeCue)se).value() is { Length: > 0 } cue) _seBinder.Play(cue);
    }

    /// <summary>
    /// Stays silent when voices are off, which is also when CoInitialize creates no voice binder,
    /// and when the line names no voice.
    /// </summary>
    public void PlayVoice(string? voiceCue)
    {
        if (_isVoiceOn && _voiceBinder is not null && !string.IsNullOrEmpty(voiceCue)) _voiceBinder.Play(voiceCue);
    }

    private static void Begin(string name) => Log.Info(name);

    /// <summary>
    /// Raises _isBreak only. A command that must hold the story also needs a wait flag or, as in
    /// Do_End, has to clear _isActive.
    /// </summary>
    private void EndRun() => _isBreak = true;

    public void Do_End()
    {
        Begin("Do_End");
        // Clearing _isActive before the coroutine starts marks the story as stopped while
        // CoEndEvent spends many frames on requests and dialogs.
        _isActive = false;
        EndRun();
        StartCoroutine(CoEndEvent());
    }

    public void Do_TouchWait()
    {
        Begin("Do_TouchWait");
        // A monologue sets this flag, and the next touch wait uses it up without stopping the run.
        // It is a bool, not a count: two monologues in a row still cancel a single touch wait, and
        // the one after that waits as usual.
        if (__isSkipWaitTouch)
        {
            __isSkipWaitTouch = false;
            return;
        }
        _isWaitTouch = true;
        EndRun();
    }

    public void Do_TimeWait(int arg1)
    {
        Begin("Do_TimeWait");
        // a time the table lacks waits no time rather than holding the chapter
        StartTimeWait(Seconds((TimeType)arg1) ?? 0f);
        EndRun();
    }

    /// <summary>The seconds of a time type, or null for one the table lacks.</summary>
    internal static float? Seconds(TimeType type) =>
        type.value() is { } text && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : null;

    /// <summary>A fade's seconds: 0 and every time the table lacks take one second.</summary>
    internal static float FadeSeconds(int arg) => arg == 0 ? DefaultFadeSec : Seconds((TimeType)arg) ?? DefaultFadeSec;

    public void Do_FadeIn(int arg1, int arg2)
    {
        Begin("Do_FadeIn");
        _fade?.SetColor(FadeColor(arg1));
        // The fade gets no completion callback, so nothing in this method lowers _isWaitFade; the
        // flag is raised after the fade has been started.
        _fade?.FadeIn(FadeSeconds(arg2), null);
        _isWaitFade = true;
        EndRun();
    }

    public void Do_FadeOut(int arg1, int arg2)
    {
        Begin("Do_FadeOut");
        _fade?.SetColor(FadeColor(arg1));
        _fade?.FadeOut(FadeSeconds(arg2), null);
        _isWaitFade = true;
        EndRun();
    }

    /// <summary>
    /// The colour text may start with '#', which is cut before parsing: "#FF0000" is read as
    /// "FF0000". A colour type without a text gives black.
    /// </summary>
    private static Color FadeColor(int arg) => ((ColorType)arg).value() is { } html ? Color.FromHex(html.TrimStart('#')) : Color.black;

    public void Do_Msg(string? msg, string? vc, int arg1, int arg2)
    {
        Begin("Do_Msg");
        var speaker = (CharaType)arg1;
        // Stage positions count from 1, and 0 stands for no position. In cut-in mode the balloon
        // gets 0 without looking the speaker up.
        var pos = _isCutinMode ? 0 : FindCharaPos(speaker);
        ShowSpeech(msg, speaker, (CharaPosType)pos, (MsgSizeType)arg2);
        StopAllLineworks();
        // A speaker without a name brings the whole cast forward. Otherwise only the speaker's
        // slot gets priority: pos 2 picks _characters[1], and pos 0 matches no slot, so the whole
        // cast steps back.
        if (string.IsNullOrEmpty(speaker.value()))
            foreach (var c in _characters) c?.SetPriority(true);
        else
            for (var i = 0; i < _characters.Count; i++) _characters[i]?.SetPriority(i + 1 == pos);
        _isWaitMsg = true;
        EndRun();
    }

    private void ShowSpeech(string? msg, CharaType speaker, CharaPosType pos, MsgSizeType size)
    {
        if (_message is null) return;
        _message.gameObject.SetActive(true);
        _message.SetBalloonPosition(pos);
        _message.SetSpeaker(speaker);
        _message.SetMessageSize(size);
        // Typing starts last, after the window is active and its position, speaker and size are
        // set. A null text is typed as an empty one.
        _message.ShowMessageTyping(msg ?? string.Empty);
    }

    public void Do_MsgHide()
    {
        Begin("Do_MsgHide");
        _message?.gameObject.SetActive(false);
    }

    public void Do_MsgWin(int arg1)
    {
        Begin("Do_MsgWin");
        _message?.SetBalloonType((MsgWinType)arg1);
    }

    public System.Collections.IEnumerator Do_CoBgShow(int arg1)
    {
        Begin("Do_BgShow");
        EndRun();
        // The flag covers the loading of the picture, and the background is activated only after
        // CoSetUp has finished. With no background view the flag goes up and down without a yield
        // between.
        _isWaitEffect = true;
        if (_bg is not null)
        {
            yield return StartCoroutine(_bg.CoSetUp((BgType)arg1));
            _bg.gameObject.SetActive(true);
        }
        _isWaitEffect = false;
    }

    public void Do_BgHide()
    {
        Begin("Do_BgHide");
        if (_bg is null) return;
        // The view is hidden before CleanUp, so its emptied state is not on screen. No wait is
        // raised.
        _bg.gameObject.SetActive(false);
        _bg.CleanUp();
    }

    public void Do_BgBright(int arg1)
    {
        Begin("Do_BgBright");
        // The table holds brightness as text, and the invariant culture makes "0.5" parse alike on
        // devices that write decimals with a comma. A failed parse returns before the view is
        // touched.
        if (((BrightType)arg1).value() is not { } text || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var brightness))
        {
            Log.Warning($"story line {_currLine}: brightness {arg1} is not one the table knows; the background keeps its brightness");
            return;
        }
        _bg?.SetBrightness(brightness);
    }

    public void Do_BgmPlay(int arg1)
    {
        Begin("Do_BgmPlay");
        PlayBgm((BgmCue)arg1);
    }

    public void Do_BgmStop()
    {
        Begin("Do_BgmStop");
        _bgmBinder?.Stop();
    }

    public void Do_BgmPause()
    {
        Begin("Do_BgmPause");
        // Pausing only when not yet paused makes a repeated command harmless; Do_BgmResume mirrors
        // the test.
        if (_bgmBinder is { } b && !b.IsPaused()) b.Pause(true);
    }

    public void Do_BgmResume()
    {
        Begin("Do_BgmResume");
        if (_bgmBinder is { } b && b.IsPaused()) b.Pause(false);
    }

    public void Do_BgmWait()
    {
        Begin("Do_BgmWait");
        _isWaitBgm = true;
        EndRun();
    }

    public void Do_SePlay(int arg1)
    {
        Begin("Do_SePlay");
        PlaySe(arg1);
    }

    public void Do_SeStop()
    {
        Begin("Do_SeStop");
        _seBinder?.Stop();
    }

    public void Do_SeWait()
    {
        Begin("Do_SeWait");
        _isWaitSe = true;
        EndRun();
    }

    /// <summary>
    /// Nothing is left to play here: Do_Command has already passed the line's voice to PlayVoice
    /// before reaching the switch.
    /// </summary>
    public void Do_VoicePlay() => Begin("Do_VoicePlay");

    public void Do_VoiceStop()
    {
        Begin("Do_VoiceStop");
        _voiceBinder?.Stop();
    }

    public void Do_VoiceWait()
    {
        Begin("Do_VoiceWait");
        _isWaitVoice = true;
        EndRun();
    }

    public void Do_EffectSepia(int arg1)
    {
        Begin("Do_EffectSepia");
        if (_sepiaTone is not null) _sepiaTone.enabled = arg1 != 0;
    }

    public void Do_EffectBlink(int arg1)
    {
        Begin("Do_EffectBlink");
        if (_blinkAnimation is null) return;
        // 0 and 1 choose group 0, and 2 chooses group 1. Any other number keeps the group of the
        // blink before.
        if (arg1 is 0 or 1) _blinkAnimation.groupId = 0;
        else if (arg1 == 2) _blinkAnimation.groupId = 1;
        // The local keeps the callback on the object that was started, even if the field changes
        // while the blink plays.
        var blink = _blinkAnimation;
        blink.gameObject.SetActive(true);
        blink.Play(() => blink.gameObject.SetActive(false));
    }

    public void Do_EffectWait() => Begin("Do_EffectWait");

    public void Do_Jump() => Begin("Do_Jump");

    public void Do_LiveStart()
    {
        Begin("Do_LiveStart");
        EndRun();
        _isWaitLive = true;
        // In the tutorial the live is reached through the chapter's end: CoEndEvent reports
        // progress, and the answer leads by way of TutorialStep to TutorialLive. Outside it,
        // CoLiveStart goes to the live's setup and reports no progress.
        if (UserDataManager.ExistingInstance?.isTutorial == true)
        {
            _isActive = false;
            StartCoroutine(CoEndEvent());
        }
        else
        {
            StartCoroutine(CoLiveStart());
        }
    }

    public void Do_SceneSwitchOut(int arg1)
    {
        Begin("Do_SceneSwitchOut");
        // No EndRun is needed: CoSceneSwitchOut raises _isBreak and _isWaitEffect itself, as
        // CoSceneSwitchIn does.
        StartCoroutine(CoSceneSwitchOut((BgType)arg1));
    }

    public void Do_SceneSwitchIn()
    {
        Begin("Do_SceneSwitchIn");
        // without a switch-out before it the curtain is down: nothing to lift
        if (_sceneSwitchAnimation is null || !_sceneSwitchAnimation.gameObject.activeSelf)
        {
            Log.Warning($"story line {_currLine}: a scene switch-in without its switch-out does nothing");
            return;
        }
        StartCoroutine(CoSceneSwitchIn());
    }

    /// <summary>Narration: the window opens if needed and the text starts; its voice plays once the text shows.</summary>
    public void Do_CoMonologue(string? msg, int arg1, string? vc)
    {
        Begin("Do_CoMonologue");
        EndRun();
        _isWaitMonologue = true;
        // Lets the touch wait that follows pass without a stop; Do_TouchWait clears the flag.
        __isSkipWaitTouch = true;
        if (_monologue is null)
        {
            // Do_Command left this voice out, so without a window to call back it has to start
            // here or it would not be heard.
            PlayVoice(vc);
            return;
        }
        // Must be set before ShowMessage: the callback is one cached delegate that takes no
        // argument and reads the voice from this field when it runs.
        _monologueVoice = vc;
        _monologue.ShowMessage(msg ?? string.Empty, (MsgShowType)arg1, _playMonologueVoice ??= PlayMonologueVoice);
    }

    private void PlayMonologueVoice() => PlayVoice(_monologueVoice);

    public void Do_MonologueHide()
    {
        Begin("Do_MonologueHide");
        // Tested before the wait is raised, because only the callback of Close lowers
        // _isWaitEffect.
        if (_monologue is null || !_monologue.isOpened)
        {
            Log.Warning($"story line {_currLine}: the narration window is closed; nothing to hide");
            return;
        }
        _isWaitEffect = true;
        EndRun();
        _monologue.Close(_monologueClosed ??= MonologueClosed);
    }

    private void MonologueClosed() => _isWaitEffect = false;

    /// <summary>A title shown again replaces the one before, whatever it was doing (loading, fading, waiting).</summary>
    private void ShowTitle()
    {
        StopCoroutine(_titleRoutine);
        _titleRoutine = StartCoroutine(Do_CoTitleShow());
    }

    public System.Collections.IEnumerator Do_CoTitleShow()
    {
        Begin("Do_TitleShow");
        EndRun();
        _isWaitTitle = true;
        if (_title is null) yield break;
        _title.gameObject.SetActive(true);
        // The title is faded in only after its set-up has finished. Chapter id 0 is passed when
        // the scene has no parameters.
        yield return StartCoroutine(_title.CoSetUp(_sceneParam?.masterChapterId ?? 0));
        _title.FadeIn();
    }
}
