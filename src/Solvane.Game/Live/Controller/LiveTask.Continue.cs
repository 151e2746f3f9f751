using System.Collections;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.Net.Client;
using Solvane.Game.App.Scene;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Live.Controller;

/// <summary>Life has run out: the lose presentation, the continue offer, and either play again 2 s back or the give-up.</summary>
public sealed partial class LiveTask
{
    public const string ContinueTitle = "コンティニュー";

    /// <summary>The ready count after a continue (group 0); its end resumes play.</summary>
    public TweenGroupPlayer? _tweenGroupReady;

    /// <summary>The song position, in ms, play resumes from after the latest continue.</summary>
    public long continueStartTime { get; private set; }

    /// <summary>
    /// The continue sequence: waits out a pause dialog, stops play, shows the lose presentation, asks (a
    /// free continue in the tutorial), then sets the song back or gives the live up.
    /// </summary>
    public IEnumerator CoContinue()
    {
        while (_pause?.isPause == true)
        {
            if (isRetire) yield break;
            yield return null;
        }
        if (isRetire) yield break;
        var data = ingameData;
        if (data is null) yield break;
        data.endJudge = LiveDataDef.EndJudge.Lose;
        dialog = Dialog.None;
        isPause = true;
        data.music?.Pause(true);
        _pause?.SetButtoEnable(false);
        if (timer is { } t) t.isActive = false;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        StartCoroutine(CoEndAnim());
        while (!isEndAnimEnd) yield return null;
        UIManager.ExistingInstance?.SetTouchEnable(true);

        if (UserDataManager.ExistingInstance?.isTutorial == true)
        {
            var text = NetTexts.Get(EStringTable.TUTRIAL_LIVE_CONTINUE);
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                buttonType = CommonDialog.Buttontype.One,
                headerLabel = ContinueTitle,
                textMain = text,
                headerLabelMain = text,
                textOne = DialogButtonType.Continue,
                onCloseOne = () => dialog = Dialog.Continue,
            });
        }
        else presentation.OpenContinue(this, () => dialog = Dialog.Retire, () => dialog = Dialog.Continue);

        while (dialog == Dialog.None) yield return null;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        if (dialog == Dialog.Retire)
        {
            GiveUp();
            yield break;
        }

        data.playerLife = data.playerLifeMax;
#if SOLVANE_DEBUG_TOOLS
        isForceEnd = false;
#endif
        if (data.jingle is { status: PlaybackStatus.Playing or PlaybackStatus.Prep } jingle) jingle.Stop();
        RemoveScene(SceneName.LiveGameFinishPartScene);
        yield return new WaitForEndOfFrame();

        var music = data.music;
        if (music is null) yield break;
        continueStartTime = ContinueStartTime(music.time);
        // Prepared: the new playback starts paused at the new time; the ready count's end unpauses it.
        music.Stop();
        music.startTime = continueStartTime;
        music.Play(0);
        while (music.status != PlaybackStatus.Playing)
        {
            if (music.status is PlaybackStatus.Error or PlaybackStatus.PlayEnd or PlaybackStatus.Stop)
            {
                Log.Warning("live: the song could not be set back for the continue; play resumes where it is");
                break;
            }
            yield return new WaitForEndOfFrame();
        }
        if (_tweenGroupReady is { } ready) ready.Play(0, EndReady);
        else EndReady();
    }

    /// <summary>Removes one of the live's own scenes when it is loaded.</summary>
    private static void RemoveScene(SceneName scene)
    {
        var scenes = AppSceneManager.Instance;
        if (scenes.ContainsScene(scene)) scenes.DeleteScene(scene);
    }

    /// <summary>Where the song resumes after a continue: 2 s before where it stopped, never before its start.</summary>
    public static long ContinueStartTime(long stoppedAtMs) => Math.Max(0, unchecked((int)stoppedAtMs) - CONTINUE_RETURN_TIME);

    /// <summary>The ready count has ended: play resumes from the prepared position.</summary>
    public void EndReady()
    {
        _pause?.SetButtoEnable(true);
        UIManager.ExistingInstance?.SetTouchEnable(true);
        dialog = Dialog.None;
        if (timer is { } t) t.isActive = true;
        isPause = false;
        isEndAnimEnd = false;
        ingameData?.music?.Pause(false);
    }

    /// <summary>Gives the live up as a loss: the result is sent; a story live shows the result screens, a normal one song select.</summary>
    private void GiveUp()
    {
        var data = ingameData;
        if (data is null) return;
        _isEndStarted = true;
        data.SetResultData();
        var result = data.sendData!;
        var setup = data.setupData ?? new LiveSetupData();
        HttpApi.Instance.BattleSetResultForReward(setup.masterMusicId, result, answer =>
        {
            if (setup.masterChapterId == 0)
            {
                ChangeLiveSelectMusicScene();
                return;
            }
            var api = HttpApi.Instance;
            api.UserGetCondition(() => api.MusicGetUserMusic(() => LiveResultScene.ChangeScene(setup, result, answer, RemoveLiveScene)));
        });
    }
}
