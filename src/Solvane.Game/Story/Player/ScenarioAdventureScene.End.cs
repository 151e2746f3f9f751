/*
 * Takes a story from its last line to the next scene. CoEndEvent reports achievements and
 * progress, waits for the answer, shows first-clear dialogs and leaves through ReturnByCategory,
 * while CoLiveStart fades out, loads the song and opens the live's setup. The coroutine and its
 * callbacks meet in the _end fields: a callback stores the result and raises _endIsFinished, which
 * the coroutine polls once per frame. In the tutorial CoEndEvent stops after sending the report,
 * and OnProgress carries on through TutorialStep. Where data is missing, ReturnToTitle replaces
 * the normal way out.
 */
using System.Collections;
using GameData;
using MasterData;
using Response;
using Solvane.Game.Account;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Net.Api;
using ScenarioTypes;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using static Solvane.Game.App.Data.UserDataManager;


namespace Solvane.Game.Story.Player;

/// <summary>The chapter's end (achievements, the report, first-clear dialogs, the way back) and the hand-over to its live.</summary>
public sealed partial class ScenarioAdventureScene
{
    public const string InvalidParameterText = "不正なパラメータが送信されました。\nタイトル画面に戻ります。";
    public const string CannotContinueText = "ストーリーを続けられませんでした。\nタイトル画面に戻ります。";
    public const float LiveFadeSec = 1.0f;

    /// <summary>A prologue's last chapter reports its band's achievement at every end.</summary>
    public sealed record AchievementEpisode(long bandId, int episodeNo, int chapterNo, Achievement.AchievementType type);

    /// <summary>
    /// A row matches on band, episode and chapter number together: band 2, episode 0, chapter 3
    /// releases PrologueClear_mauldry. A new prologue needs its own row to be reported.
    /// </summary>
    public readonly IReadOnlyList<AchievementEpisode> ACHIVEMENT_EPISODE =
    [
        new(1, 0, 3, Achievement.AchievementType.PrologueClear_trevane),
        new(2, 0, 3, Achievement.AchievementType.PrologueClear_mauldry),
        new(3, 0, 3, Achievement.AchievementType.PrologueClear_quillspire),
        new(4, 0, 3, Achievement.AchievementType.PrologueClear_ventobel),
    ];

    /// <summary>
    /// Raised by OnProgress from the server's first-clear answer. The event path leaves it false,
    /// so an event chapter shows no reward dialogs here.
    /// </summary>
    private bool _endIsClear;
    /// <summary>
    /// One latch used in turn for the progress request, each song dialog and the clear dialog. It
    /// must be lowered before the step that will raise it is started, or the wait after it could
    /// hang or pass too early.
    /// </summary>
    private bool _endIsFinished;
    private ScenarioCategory _endCategory;
    /// <summary>
    /// Its meaning follows _endCategory: a band id, a character id or a card id. It stays 0 for an
    /// event.
    /// </summary>
    private long _endTargetId;

    /// <summary>
    /// Prefers the master row, then the scene's parameter; 0 means neither is there.
    /// </summary>
    private long ChapterId => _masterChapter?.id ?? _sceneParam?.masterChapterId ?? 0;

    public IEnumerator CoEndEvent()
    {
        _endIsClear = false;
        _endIsFinished = true;
        while (_isOpen) yield return null;
        // A debug run goes back to the story menu before anything is reported, so it leaves no
        // achievement and no progress behind.
        if (_isDebug)
        {
            RemoveLastHistory();
            Menu.ScenarioTopScene.ChangeScene(OnDeleteScene);
            yield break;
        }
        _endCategory = ScenarioCategory.Band;
        _endTargetId = 0;
        // Runs before the progress request and does not look at its answer, so a replayed chapter
        // reports again.
        ReportAchievements();

        _endIsFinished = false;
        var api = HttpApi.Instance;
        var eventId = _sceneParam?.evenId ?? 0;
        if (eventId != 0)
            api.SetEventProgress(eventId, ChapterId, () =>
            {
                _endCategory = ScenarioCategory.Event;
                _endIsFinished = true;
            });
        else
            api.ScenarioProgress(ChapterId, OnProgress);
        // The report has been sent by now. Its answer drives the tutorial from OnProgress, so
        // waiting here would only compete with that path for the next scene.
        if (IsTutorial) yield break;

        while (!_endIsFinished) yield return null;
        // Song rewards open one dialog each, in list order, and hold the loop until closed; the
        // rest are gathered into one dialog after the loop. For item, song, item the song dialog
        // comes first, then a clear dialog with two items.
        if (_endIsClear && _masterChapter?.reward_ids_arr is { Count: > 0 } rewardIds)
        {
            var itemRewards = new List<long>();
            foreach (var id in rewardIds)
            {
                if (MasterDataManager.Instance?.GetRewardById(id) is not { } reward)
                {
                    Log.Warning($"chapter {ChapterId}: reward {id} has no master row; it is left out");
                    // A reward without a master row costs only itself; the remaining ones are
                    // still shown.
                    continue;
                }
                if (reward.RewardType() != RewardType.SongRelease)
                {
                    itemRewards.Add(reward.id);
                    continue;
                }
                _endIsFinished = false;
                ScenarioUnlockDialog.OpenDialog(RewardType.SongRelease, reward.any_id, () => _endIsFinished = true, null);
                while (!_endIsFinished) yield return null;
            }
            if (itemRewards.Count > 0)
            {
                // Lowered only when a dialog really opens. With no item rewards the latch is still
                // up from the step before, and the wait below passes at once.
                _endIsFinished = false;
                ScenarioClearDialog.OpenDialog(itemRewards, () => _endIsFinished = true, false);
            }
        }
        while (!_endIsFinished) yield return null;
        // The scene is left only after the connection is idle again, so this refresh is not cut
        // off by the change.
        api.UserGetCondition(null);
        while (api.isConnect) yield return null;
        ReturnByCategory(eventId);
    }

    private static bool IsTutorial => UserDataManager.ExistingInstance?.isTutorial == true;

    private void ReportAchievements()
    {
        if (_masterChapter is not { } chapter || MasterDataManager.Instance?.GetEpisodeById(chapter.episode_id) is not { } episode) return;
        foreach (var a in ACHIVEMENT_EPISODE)
            if (a.bandId == episode.band_id && a.episodeNo == episode.episode_no && a.chapterNo == chapter.chapter_no)
                Achievement.AchievementRelease(a.type, null);
    }

    private void OnProgress(ScenarioProgressResponse answer)
    {
        // These results go to the title without raising _endIsFinished, so CoEndEvent stays in its
        // wait and does not open a second scene.
        if (answer.result is 525 or 526)
        {
            ReturnToTitle(InvalidParameterText);
            return;
        }
        var users = UserDataManager.ExistingInstance;
        if (users?.isTutorial == true)
        {
            if (users.tutorialProgress == TutorialProgress.Scenario1_1) UIManager.ExistingInstance?.loadingScene?.OpenLoading(LoadingScene.BootType.Tips);
            var api = HttpApi.Instance;
            // Each request starts in the callback of the one before, so they run strictly one
            // after another, and TutorialStep comes only after the music list, the last of the
            // six.
            api.CardGetList(null, CardSortType.Get, true, () => api.BandGetMyBandList(() => api.AlbumGetList(() =>
                api.BandGetUserCharacterBand(() => api.CharacterGetUserCharacter(() => api.MusicGetUserMusic(TutorialStep))))));
            return;
        }
        _endCategory = (ScenarioCategory)answer.category;
        // The guards demand the record that belongs to the category: a Band answer with no band
        // falls to the default case. An event needs no record.
        switch (_endCategory)
        {
            case ScenarioCategory.Band when answer.band is { } band:
                _endTargetId = band.master_band_id;
                // Copies the new rank and fan numbers into the user's own entry so later scenes
                // see them without another fetch. If the user has no such entry, only the target
                // id is kept.
                if (users?.GetBandById(band.master_band_id) is { } ownBand)
                {
                    ownBand.rank = band.rank;
                    ownBand.fan = band.fan;
                    ownBand.needFan = band.need_fan;
                    ownBand.rankRewardProgress = band.rank_reward_progress;
                }
                break;
            case ScenarioCategory.Character when answer.chara is { } chara:
                _endTargetId = chara.master_character_id;
                if (users?.GetCharacterById(chara.master_character_id) is { } ownChara)
                {
                    ownChara.rank = chara.rank;
                    ownChara.fan = chara.fan;
                    ownChara.needFan = chara.need_fan;
                    ownChara.rankRewardProgress = chara.rank_reward_progress;
                }
                break;
            case ScenarioCategory.Card when answer.album is { } album:
                _endTargetId = album.master_card_id;
                if (users?.GetAlbumById(album.master_card_id) is { } own)
                {
                    own.rank = album.rank;
                    own.fan = album.fan;
                    own.needFan = album.need_fan;
                }
                break;
            case ScenarioCategory.Event:
                break;
            default:
                // an answer without the record of its category cannot say where the chapter belongs
                Log.Warning($"chapter {ChapterId}: the progress answer of category {answer.category} carries no record of it");
                ReturnToTitle(CannotContinueText);
                return;
        }
        // Only a complete answer gets this far. Raising _endIsFinished releases CoEndEvent to show
        // the rewards and leave.
        _endIsClear = answer.is_first_clear;
        _endIsFinished = true;
    }

    /// <summary>The tutorial's next step after its chapter: the live, the next chapter, the movie, or the rewards and the name.</summary>
    private void TutorialStep()
    {
        var users = UserDataManager.ExistingInstance;
        switch (users?.tutorialProgress)
        {
            // Ingame is accepted beside Scenario1_1 because TutorialLive moves the step to Ingame
            // before the live opens; ending the chapter again at that step starts the live again.
            case TutorialProgress.Scenario1_1 or TutorialProgress.Ingame:
                TutorialLive(users);
                break;
            case TutorialProgress.Scenario1_2:
                // The new step is stored before the scene is asked for, so the chapter that
                // follows starts under Scenario2.
                users.tutorialProgress = TutorialProgress.Scenario2;
                AppSceneManager.Instance.RepeatScenario(OnDeleteScene);
                break;
            case TutorialProgress.Scenario2:
                users.tutorialProgress = TutorialProgress.Scenario3;
                TutorialMovieScene.ChangeScene(OnDeleteScene);
                break;
            case TutorialProgress.Scenario3:
                // The name dialog opens from the closing of the reward dialog, so the two do not
                // overlap. A chapter without rewards passes an empty list.
                ScenarioClearDialog.OpenDialog([.. _masterChapter?.reward_ids_arr ?? []],
                    () => TutorialUserNameInputDialog.Open(OnDeleteScene), false);
                break;
            default:
                Log.Warning($"chapter {ChapterId}: tutorial step {users?.tutorialProgress} follows no story chapter");
                break;
        }
    }

    private void TutorialLive(UserDataManager users)
    {
        if (_masterChapter is not { } chapter)
        {
            ReturnToTitle(CannotContinueText);
            return;
        }
        var setup = NewSetup(chapter);
        if (setup.bgType == BgType.None) setup.bgType = BgType.Bg_003;
        // For the request the rival carries just the chapter's enemy id as its deck id; the answer
        // replaces it with the full enemy data.
        setup.rivalData = new RivalData { userDeckId = chapter.npc_enemy_id };
        setup.playerDeck = users.mainDeck;
        HttpApi.Instance.BandSetBattleInfo(setup, answer =>
        {
            if (answer.enemy is not { } enemy)
            {
                ReturnToTitle(CannotContinueText);
                return;
            }
            // The step moves on only once an enemy has arrived, so a failed request leaves the
            // tutorial where it was.
            users.tutorialProgress = TutorialProgress.Ingame;
            setup.battleId = answer.battle_id;
            setup.rivalData = new RivalData(enemy);
            setup.ghostPlayData = answer.ghost;
            LiveGameScene.ChangeScene(setup, OnDeleteScene);
        });
    }

    /// <summary>
    /// Fills only what the chapter itself knows. The caller has to add the rival before opening the
    /// live, and TutorialLive adds the deck, battle id and ghost as well.
    /// </summary>
    private LiveSetupData NewSetup(MasterChapter chapter) => new()
    {
        masterChapterId = _sceneParam?.masterChapterId ?? chapter.id,
        isVoiceOn = _isVoiceOn,
        bgType = (BgType)chapter.bg_type,
        masterMusicId = chapter.music_id,
    };

    private void ReturnByCategory(long eventId)
    {
        var api = HttpApi.Instance;
        var users = UserDataManager.ExistingInstance;
        switch (_endCategory)
        {
            case ScenarioCategory.Band:
                RemoveLastHistory();
                // A local copy, because the answer arrives later and CoEndEvent resets the field
                // to 0 at the start of each end.
                var bandId = _endTargetId;
                api.ScenarioGetBandList(answer => Menu.ScenarioBandEpisodeScene.ChangeScene(bandId, answer, OnDeleteScene));
                break;
            case ScenarioCategory.Character:
                // Looked up before the history is touched, so a missing row goes to the title with
                // the history as it was. The card-break case keeps the same order.
                if (MasterDataManager.Instance?.GetCharacterById(_endTargetId) is not { } chara)
                {
                    ReturnToTitle(CannotContinueText);
                    return;
                }
                RemoveLastHistory();
                api.ScenarioGetCharaList(chara.default_band_id,
                    answer => Menu.ScenarioCharacterChapterScene.ChangeScene(chara.id, answer, null, OnDeleteScene));
                break;
            // This guarded case must stay above the plain Card case, which would otherwise take
            // card-break chapters to the album.
            case ScenarioCategory.Card when _sceneParam?.isCardBreak == true:
                if (users?.GetCardByUserCardId(_sceneParam.breakUserCardId) is not { } card)
                {
                    ReturnToTitle(CannotContinueText);
                    return;
                }
                RemoveLastHistory();
                Card.Break.CardBreakProductionScene.ChangeScene(card, OnDeleteScene);
                break;
            case ScenarioCategory.Card:
                RemoveLastHistory();
                // The list of new albums is fetched before AlbumSetOffNew runs, and that earlier
                // answer is what the album scene receives.
                api.ScenarioChkAlbumNew(albumNew => api.AlbumSetOffNew(_ => api.AlbumGetList(() =>
                    Card.Album.CardAlbumScene.ChangeScene(albumNew, 0, null, OnDeleteScene))));
                break;
            case ScenarioCategory.Event:
                // An event may have closed while the story played, so it is checked again; a
                // closed one leads home. This path drops no history entry.
                api.EventCheckOpenEvent(eventId, isOpen =>
                {
                    if (isOpen) Home.Event.HomeEventScene.ChangeScene(eventId, OnDeleteScene);
                    else HomeScene.ChangeScene(OnDeleteScene);
                    UIManager.ExistingInstance?.footer?.SetFooterButtonIcon();
                    if (UIManager.ExistingInstance?.header is { } header && AppSceneManager.Instance.GetSceneHistory() is { } last) header.ChangeTitle(last.name);
                });
                break;
        }
    }

    /// <summary>Drops the chapter's history entry; an empty history has none to drop.</summary>
    private static void RemoveLastHistory()
    {
        var scenes = AppSceneManager.Instance;
        if (scenes.GetSceneHistory() is null)
        {
            Log.Warning("the story's way back finds an empty scene history; nothing is removed");
            return;
        }
        scenes.DeleteSceneHistory();
    }

    /// <summary>
    /// Opens a dialog and returns at once; the title scene loads when the player closes it. Callers
    /// must therefore stop by themselves afterwards.
    /// </summary>
    private static void ReturnToTitle(string text) =>
        ErrorDialog.Open(new ErrorDialog.SceneParam
        {
            dialogType = ErrorDialog.DialogType.Small,
            buttonType = ErrorDialog.Buttontype.One,
            textMain = text,
            textOne = DialogButtonType.Close,
            onCloseOne = () => TitleScene.ChangeScene(null, SceneFadeType.InOut, false),
        });

    public IEnumerator CoLiveStart()
    {
        while (_isOpen) yield return null;
        // Starts as true when there is no fade view, since no callback would then come to end the
        // wait.
        var faded = _fade is null;
        _fade?.FadeOut(LiveFadeSec, () => faded = true);
        while (!faded) yield return null;
        // The chapter, its music and its song must all have master rows. CoLoadSong binds nothing
        // for a missing song, so this is settled before loading starts.
        if (_masterChapter is not { } chapter || MasterDataManager.Instance?.GetMusicById(chapter.music_id) is not { } music
            || MasterDataManager.Instance.GetSongById(music.song_id) is null)
        {
            ReturnToTitle(CannotContinueText);
            yield break;
        }
        var setup = NewSetup(chapter);
        // The song is bound before the enemy is requested because the answer's callback hands
        // _songBinder to the setup scene.
        yield return StartCoroutine(CoLoadSong(music.song_id));
        HttpApi.Instance.ScenarioGetEnemyData(chapter.id, answer =>
        {
            if (answer.enemy is not { } enemy)
            {
                ReturnToTitle(CannotContinueText);
                return;
            }
            setup.rivalData = new RivalData(enemy);
            LiveSetupScene.ChangeScene(setup, _songBinder, OnDeleteScene);
        });
    }
}
