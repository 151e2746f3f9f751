using GameData;
using Response;
using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Presentation;
using Solvane.Game.Live.Score;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>The end check after every frame, and the ways out of the live that do not send a result.</summary>
public sealed partial class LiveTask
{
    public const string LoadFailureText = "ライブを開始できませんでした。";

    /// <summary>Opens song select with the refreshed song list, whether it lists limited songs, and the live's removal.</summary>
    public static Action<MusicGetListResponse, bool, Action> SongSelectOpener { get => SongSelectHolder.Value; set => SongSelectHolder.Value = value; }

    private static readonly EngineLocal<Action<MusicGetListResponse, bool, Action>> SongSelectHolder = new(static () => static (list, isLimited, onDelete) =>
        LiveSelectMusicScene.ChangeScene(list, isLimited, SceneFadeType.InOut, onDelete));

    /// <summary>Whether the live has ended: the song reports its end, or its time reached the first cue's length.</summary>
    public bool IsEnd()
    {
        var music = ingameData?.music;
        if (music is null) return false;
        return music.status == PlaybackStatus.PlayEnd || (_musicTotalTime >= 0 && music.time >= _musicTotalTime);
    }

    /// <summary>After each frame while play runs and the live is not held: the song's end, a retire or a forced end.</summary>
    public void CheckEnd()
    {
        var data = ingameData;
        if (data is null) return;
        if (IsEnd())
        {
            SetVisibleDebugMenu(false);
            data.endJudge = data.playerScore >= data.rivalScore ? LiveDataDef.EndJudge.Win : LiveDataDef.EndJudge.Draw;
        }
        else
        {
#if SOLVANE_DEBUG_TOOLS
            // The forced end of the debug panel: the end judgement it chose, a loss through the continue offer.
            var forced = isForceEnd && GlobalRoot.IsDebugBuild() && timer?.isActive == true && _debugController is not null;
            if (!isRetire && !forced) return;
            SetVisibleDebugMenu(false);
            if (forced)
            {
                data.endJudge = _debugController!.endJudge;
                if (data.endJudge == LiveDataDef.EndJudge.Lose)
                {
                    StartCoroutine(presentation.CoContinue(this));
                    return;
                }
                data.music?.Stop();
            }
#else
            if (!isRetire) return;
#endif
        }
        _isEndStarted = true;
        if (data.playerJudgeNum is { } j)
            Log.Info($"live: play ends at frame {Time.frameCount}: {j.perfectNum} Perfect, {j.greatNum} Great, {j.goodNum} Good, {j.badNum} Bad, {j.missNum} Miss, score {data.playerScore}");
        StartCoroutine(CoEnd());
        _bActive = false;
    }

    // Set once the live has started to end (the end routine or the give-up); a life lost after it starts no continue.
    private bool _isEndStarted;

    /// <summary>Whether the live has started to end: its result is on its way and no continue is offered.</summary>
    public bool isEndStarted => _isEndStarted;

    /// <summary>Seconds the frozen stage holds before the finish presentation.</summary>
    public const float EndHoldSec = 2.0f;

    /// <summary>
    /// The end of a won, drawn or retired live: play freezes, the stage holds, the finish presentation runs,
    /// then the result is sent (the tutorial's first live sends none and goes on to its story).
    /// </summary>
    public IEnumerator CoEnd()
    {
        _pause?.SetButtoEnable(false);
        if (timer is { } t) t.isActive = false;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        yield return new WaitForSeconds(EndHoldSec);
        _cutinManager.AllStop();
        _skillCutinManager.AllStop();
        StartCoroutine(CoEndAnim());
        while (!isEndAnimEnd) yield return null;

        var users = UserDataManager.ExistingInstance;
        if (users?.isTutorial == true)
        {
            if (AssetManager.ExistingInstance is { } assets) StartCoroutine(assets.CoScenarioVoiceDownload(users.nextTutorialChapterId, () =>
            {
                users.tutorialProgress = UserDataManager.TutorialProgress.Scenario1_2;
                RemoveLiveScene();
            }, isLiveEnd: true));
            yield break;
        }
        var data = ingameData;
        if (data is null) yield break;
        data.SetResultData();
        var result = data.sendData!;
        var setup = data.setupData ?? new LiveSetupData();
        HttpApi.Instance.BattleSetResultForReward(setup.masterMusicId, result, answer =>
        {
            // A retired normal live shows no result: it goes back to song select.
            if (setup.masterChapterId == 0 && result.result == LiveDataDef.EndJudge.Retire)
            {
                ChangeLiveSelectMusicScene();
                return;
            }
            var api = HttpApi.Instance;
            api.UserGetCondition(() => api.MusicGetUserMusic(() => LiveResultScene.ChangeScene(setup, result, answer, RemoveLiveScene)));
        });
    }

    /// <summary>Opens the finish presentation for the end judgement; <see cref="isEndAnimEnd"/> turns true at its end.</summary>
    public IEnumerator CoEndAnim()
    {
        yield return presentation.CoEnd(this);
    }

    /// <summary>
    /// The finish presentation's argument for the live's end judgement: a won live shows the player's leader
    /// over the rival's defeat with the cheer of its rank; every other end the player's defeat.
    /// </summary>
    public static LiveGameFinishPartScene.SceneParam EndAnimParam(IngameData data, Action onFinish)
    {
        var judge = data.endJudge;
        var won = judge == LiveDataDef.EndJudge.Win;
        var rivalFirst = data.rivalCharaTex is { Length: > 0 } rivals ? rivals[0] : null;
        Texture? Sub(int index) => data.playerCharaTexWithBgDic?.GetValueOrDefault(index);
        return new LiveGameFinishPartScene.SceneParam
        {
            animationType = judge,
            playerLeaderTex = judge is LiveDataDef.EndJudge.Retire or LiveDataDef.EndJudge.Lose ? data.playerLoseTex : data.playerCharaTexDic?.GetValueOrDefault(0),
            playerSub1Tex = Sub(1),
            playerSub2Tex = Sub(2),
            playerSub3Tex = Sub(3),
            rivalLeaderTex = won ? data.rivalLoseTex : rivalFirst,
            binder = data.finishBinder,
            leaderVoice = data.playerCardList is { Count: > 0 } cards ? cards[0]?.voice : null,
            jingle = data.jingle,
            cheer = data.se,
            cue = !won ? LiveSeCue.cheerS : data.rank == MusicRewardRank.S ? LiveSeCue.cheerM : LiveSeCue.cheerL,
            onFinish = onFinish,
            isFullCombo = won && data.comboNum == data.notesNum,
        };
    }

    /// <summary>Leaves the live for song select: the refreshed condition and songs, then the list of the played song's kind.</summary>
    public void ChangeLiveSelectMusicScene()
    {
        var api = HttpApi.Instance;
        var musicId = ingameData?.setupData?.masterMusicId ?? 0;
        api.UserGetCondition(() => api.MusicGetUserMusic(() =>
        {
            // A song missing from the refreshed list (the no-song load failure) opens the normal list.
            var isLimited = UserDataManager.ExistingInstance?.GetMusicById(musicId)?.masterSong?.is_limited ?? false;
            api.MusicGetList(isLimited, answer => SongSelectOpener(answer, isLimited, RemoveLiveScene));
        }));
    }

    private static void RemoveLiveScene() => AppSceneManager.Instance.DeleteScene(SceneName.LiveGameScene);

    /// <summary>A live that cannot start: the tips overlay ends, a one-button dialog says so, and its close leaves for song select; nothing is sent.</summary>
    private void LoadFailed()
    {
        Log.Warning("live: cannot start: " + loadFailure);
        UIManager.ExistingInstance?.loadingScene?.ForceEnd();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            buttonType = CommonDialog.Buttontype.One,
            textMain = LoadFailureText,
            textOne = DialogButtonType.Close,
            onCloseOne = ChangeLiveSelectMusicScene,
        });
    }
}
