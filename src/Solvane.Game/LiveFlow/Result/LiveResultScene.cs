/*
 * Carries the player from a finished live through its result pages and on to the next screen.
 * Initialize writes the answer into the player data, notes which dialogs are due and starts
 * CoSetUp, which loads sound and pictures, slides the score in and shows the first dialogs. From
 * then on Next drives the flow: DecideNext picks a skip, the reward queue or LeavePage, whose
 * slide callbacks set up the following page or take a road out. _isMoving, _isRunningQueue and the
 * touch switch keep presses from overlapping, and the roads out hand over a callback that deletes
 * this scene.
 */
using System.Collections;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.Account;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.GetItem;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// The screen after a live that sent its result: the score page, then after a won or drawn normal live the
/// player's growth and the deck's fan gauges, with the reward dialogs; Next leads back to song select. A story
/// live continues its chapter after a win and otherwise asks whether to try again.
/// </summary>
public sealed class LiveResultScene : SceneStartUp
{
    /// <summary>
    /// Any field may be null: without resultData the live counts as Retire, and without a response
    /// no reward flag is raised and the queue stays empty.
    /// </summary>
    public sealed class SceneParam
    {
        public LiveSetupData? setupData;
        public SendResultData? resultData;
        public BattleSetResultForRewardResponse? response;
    }

    public enum Page
    {
        MusicScore = 0,
        UserGrowth = 1,
        CardGrowth = 2,
    }

    /// <summary>What a Next press does on a page.</summary>
    public enum NextStep
    {
        LeavePage,
        /// <summary>
        /// Jumps the running gauges to their end values and stays on the page, so leaving takes
        /// another press.
        /// </summary>
        Skip,
        ShowQueuedDialogs,
    }

    /// <summary>Where a live goes once its score page has left.</summary>
    public enum AfterScore
    {
        SongSelect,
        UserGrowth,
        ContinueStory,
        /// <summary>
        /// Any story result but Win lands here, a Draw too, and a missing result as well because it
        /// is read as Retire.
        /// </summary>
        AskRetry,
    }

    public const string RetryText = "もう一度挑戦しますか？";

    /// <summary>
    /// The views are assigned from outside by LiveResultSceneContent. Each use allows for null, and
    /// PlayIn and PlayOut still call their callback without a page, so the flow does not stall.
    /// </summary>
    public AdventureBg? _bg;
    public LiveResultBgCardView? _bgCards;
    public LiveResultMusicScoreView? _musicScore;
    public LiveResultUserGrowthView? _userGrowth;
    public LiveResultCardGrowthView? _cardGrowth;
    public GameObject? _nextButton;

    /// <summary>
    /// Starts as an empty record, so a wrong scene argument leaves null fields to fall back on and
    /// not a null record.
    /// </summary>
    private SceneParam _sceneParam = new();
    /// <summary>
    /// Changes only after the old page has slid out and before the new one slides in, so during a
    /// slide-out it still names the page that is leaving.
    /// </summary>
    private Page _page;
    /// <summary>
    /// Up from Initialize until the score page is in, and from LeavePage until the next page is in.
    /// On a road out it stays up, which keeps Next dead until the scene is deleted.
    /// </summary>
    private bool _isMoving;
    /// <summary>
    /// This flag and the next two mean both due and open: the dialog's close callback clears the
    /// flag, and CoShowRewardDialogs waits on it.
    /// </summary>
    private bool _isExistEventPoint;
    private bool _isExistMusicReward;
    private bool _isExistChallengeReward;
    /// <summary>
    /// This and _isExistBreakEnable tell Next that the queue is still to be shown. They fall
    /// together once the whole queue has run, so it plays a single time.
    /// </summary>
    private bool _isExistRankReward;
    private bool _isExistBreakEnable;
    /// <summary>
    /// Rank rewards come first, awakenings after them. Entries are not removed when shown; the two
    /// flags above record that the queue is done.
    /// </summary>
    private List<LiveResultRewards.DialogParam> _rewardDialogQueue = new();
    private MusicData? _musicData;
    private bool _isRunningQueue;
    /// <summary>
    /// The close action of the unlock dialog opened last, kept so that ChangeScenarioSelectScene
    /// can let the queue go on when a chapter has no menu.
    /// </summary>
    private Action? _onUnlockClosed;

    public SceneParam param => _sceneParam;

    public Page page => _page;

    public bool isMoving => _isMoving;

    /// <summary>
    /// Turns true when the score page stands still and touch is on, which is before the first
    /// reward dialogs are shown.
    /// </summary>
    public bool isSetUp { get; private set; }

    /// <summary>True while a dialog of the first group (event points, song achievements, challenges) is due or open.</summary>
    public bool isShowingRewardDialogs => _isExistEventPoint || _isExistMusicReward || _isExistChallengeReward;

    public IReadOnlyList<LiveResultRewards.DialogParam> rewardDialogQueue => _rewardDialogQueue;

    /// <summary>
    /// A chapter id of 0 marks a normal live, and a missing setup is treated the same way.
    /// </summary>
    public bool isStory => (_sceneParam.setupData?.masterChapterId ?? 0) != 0;

    public static void ChangeScene(LiveSetupData? setupData, SendResultData? resultData, BattleSetResultForRewardResponse? response, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveResultScene, SceneFadeType.InOut, false,
                new SceneParam { setupData = setupData, resultData = resultData, response = response })
            .Subscribe(_ => onDelete?.Invoke());

    /// <summary>What Next does on <paramref name="page"/>: skip a running page, open the queued dialogs once on the card page, else leave.</summary>
    public static NextStep DecideNext(Page page, bool animating, bool queued) => page switch
    {
        Page.MusicScore => NextStep.LeavePage,
        _ when animating => NextStep.Skip,
        Page.CardGrowth when queued => NextStep.ShowQueuedDialogs,
        _ => NextStep.LeavePage,
    };

    /// <summary>Where the live goes after its score: normal lives grow after a win or a draw, story lives continue after a win.</summary>
    public static AfterScore DecideAfterScore(bool story, LiveDataDef.EndJudge end) => (story, end) switch
    {
        (false, LiveDataDef.EndJudge.Win or LiveDataDef.EndJudge.Draw) => AfterScore.UserGrowth,
        (false, _) => AfterScore.SongSelect,
        (true, LiveDataDef.EndJudge.Win) => AfterScore.ContinueStory,
        _ => AfterScore.AskRetry,
    };

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        // With a wrong argument the screen still runs: no setup means a normal live and no result
        // means Retire, so the score page leads to song select.
        if (Argument is SceneParam p) _sceneParam = p;
        else Log.Error("SceneParam is null!");
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.DeleteHeaderFooter();
        var users = UserDataManager.ExistingInstance;
        var setup = _sceneParam.setupData;
        var response = _sceneParam.response;
        _musicData = users?.GetMusicById(setup?.masterMusicId ?? 0);
        // Done before any page or dialog opens, so that whatever reads the player data afterwards
        // finds the new ranks.
        LiveResultRewards.Apply(users, setup, response);
        // Event id 0, or no user reward at all, means there are no event points to show.
        _isExistEventPoint = (response?.user_reward?.event_id ?? 0) != 0;
        _isExistMusicReward = response?.music_reward?.reward_ids is { Count: > 0 };
        _isExistChallengeReward = response?.challenge_reward?.reward_ids is { Count: > 0 };
        _rewardDialogQueue = LiveResultRewards.RankRewardQueue(response);
        // Must be read before the awakenings are appended, or a deck with only an awakening would
        // count as having a rank reward.
        _isExistRankReward = _rewardDialogQueue.Count > 0;
        var breaks = LiveResultRewards.BreakQueue(users, setup, response);
        _isExistBreakEnable = breaks.Count > 0;
        _rewardDialogQueue.AddRange(breaks);
        _userGrowth?.gameObject.SetActive(false);
        _cardGrowth?.gameObject.SetActive(false);
        // Raised before the coroutine starts, so a Next press while sound and pictures load is
        // dropped.
        _isMoving = true;
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        var sound = SoundManager.ExistingInstance;
        var result = _sceneParam.resultData?.result ?? LiveDataDef.EndJudge.Retire;
        if (sound is not null)
        {
            yield return sound.CoSetUpCommonBgm();
            // Only a Win gets the winning tune; a Draw, a Retire and a missing result share the
            // other one.
            sound.PlayCommonBgm(result == LiveDataDef.EndJudge.Win ? CommonBgm.result_win : CommonBgm.result_draw);
        }
        var setup = _sceneParam.setupData;
        if (_bg is not null && setup is not null && setup.bgType != ScenarioTypes.BgType.None) yield return _bg.CoSetUp(setup.bgType);
        if (_bgCards is not null && setup?.playerDeck is { } deck) yield return _bgCards.CoSetUp(deck);
        _page = Page.MusicScore;
        _musicScore?.SetUp(_musicData, _sceneParam.resultData);
        // Has to be set before the slide starts, because the slide's callback clears it and the
        // loop below waits for that.
        _isMoving = true;
        if (_musicScore is not null) _musicScore.PlayInAnimation(() => _isMoving = false);
        else _isMoving = false;
        DialogEffects.Current.PlayCommonSe(CommonSe.result_slide);
        while (_isMoving) yield return null;
        UIManager.ExistingInstance?.SetTouchEnable(true);
        isSetUp = true;
        // Returns only when the dialogs have closed and the achievement check is over, which is
        // what holds the help back until then.
        yield return CoShowRewardDialogs();
        // the first-visit help once the reward dialogs are closed: on top and alone, its pages readable
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.LiveResultScene, null, null);
    }

    // ---- Next ----

    public void OnClickNextButton()
    {
        var ui = UIManager.ExistingInstance;
        // a press while the queued dialogs run would start them a second time
        if (_isMoving || _isRunningQueue || HttpApi.Instance.isConnect || (ui is not null && !ui.isTouchEnable)) return;
        // Touch stays off until the chosen step is through: a skip restores it at once, the queue
        // at its end, a growth page when it has slid in.
        ui?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.StopCommonSe();
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        var animating = _page switch
        {
            Page.UserGrowth => _userGrowth?.isPlaying ?? false,
            Page.CardGrowth => _cardGrowth?.isPlaying ?? false,
            _ => false,
        };
        // Either flag counts as queued. On the card page with gauges running and rewards waiting,
        // the first press skips the gauges, the second shows the queue and the third leaves.
        switch (DecideNext(_page, animating, _isExistRankReward || _isExistBreakEnable))
        {
            case NextStep.Skip:
                SoundManager.ExistingInstance?.StopCommonSe();
                if (_page == Page.UserGrowth) _userGrowth?.ShowImmidiateEndValue();
                else _cardGrowth?.ShowImmidiateEndValue();
                ui?.SetTouchEnable(true);
                break;
            case NextStep.ShowQueuedDialogs:
                StartCoroutine(CoGetRewardDialog());
                break;
            default:
                LeavePage();
                break;
        }
    }

    /// <summary>
    /// Starts the slide-out and leaves the rest to callbacks, so this returns long before the page
    /// changes. The callbacks rather than this method clear _isMoving.
    /// </summary>
    private void LeavePage()
    {
        _isMoving = true;
        switch (_page)
        {
            case Page.MusicScore:
                PlayOut(_musicScore, AfterScorePage);
                break;
            case Page.UserGrowth:
                PlayOut(_userGrowth, () =>
                {
                    _page = Page.CardGrowth;
                    // shown before its set-up, whose picture loads run on it
                    _cardGrowth?.gameObject.SetActive(true);
                    _cardGrowth?.SetUp(_sceneParam);
                    DialogEffects.Current.PlayCommonSe(CommonSe.result_slide);
                    PlayIn(_cardGrowth, () =>
                    {
                        UIManager.ExistingInstance?.SetTouchEnable(true);
                        _isMoving = false;
                        // The gauges rise last, with touch on and _isMoving down, so that a Next
                        // press can reach the skip.
                        _cardGrowth?.PlayGaugeUpAnimation();
                    });
                });
                break;
            // Only the card page is left here; it is the last one, so its slide-out leads to song
            // select.
            default:
                DialogEffects.Current.PlayCommonSe(CommonSe.result_slide);
                PlayOut(_cardGrowth, ChangeLiveSelectMusicScene);
                break;
        }
    }

    private void AfterScorePage()
    {
        // The same fallback as in CoSetUp: a missing result is a Retire, which sends a normal live
        // to song select and a story live to the retry question.
        var result = _sceneParam.resultData?.result ?? LiveDataDef.EndJudge.Retire;
        switch (DecideAfterScore(isStory, result))
        {
            case AfterScore.UserGrowth:
                _page = Page.UserGrowth;
                _userGrowth?.gameObject.SetActive(true);
                _userGrowth?.SetUp(_sceneParam);
                DialogEffects.Current.PlayCommonSe(CommonSe.result_slide);
                PlayIn(_userGrowth, () =>
                {
                    UIManager.ExistingInstance?.SetTouchEnable(true);
                    _isMoving = false;
                    _userGrowth?.PlayExpGaugeUpAnimation();
                });
                break;
            case AfterScore.ContinueStory:
                ChangeScenarioAdventureScene();
                break;
            case AfterScore.AskRetry:
                // Both answer handlers return while _isMoving is up, so it must fall before the
                // dialog opens or neither button would do anything.
                _isMoving = false;
                CommonDialog.Open(new CommonDialog.SceneParam
                {
                    buttonType = CommonDialog.Buttontype.Two,
                    textMain = RetryText,
                    textLeft = DialogButtonType.Retire,
                    textRight = DialogButtonType.TryAgain,
                    onCloseLeft = OnClickRetireButton,
                    onCloseRight = OnClickRetryButton,
                });
                break;
            default:
                ChangeLiveSelectMusicScene();
                break;
        }
    }

    private static void PlayIn(LiveResultPage? page, Action onFinish)
    {
        if (page is null) onFinish();
        else page.PlayInAnimation(onFinish);
    }

    private static void PlayOut(LiveResultPage? page, Action onFinish)
    {
        if (page is null)
        {
            onFinish();
            return;
        }
        // The old page is switched off before onFinish runs, so it is already gone when the
        // callback shows the next one.
        page.PlayOutAnimation(() =>
        {
            page.gameObject.SetActive(false);
            onFinish();
        });
    }

    // ---- roads ----

    /// <summary>Home to song select: the player record and songs refreshed, then the played song's kind of list (the normal one when that is empty).</summary>
    public void ChangeLiveSelectMusicScene() => StartCoroutine(CoChangeLiveSelectMusicScene());

    private IEnumerator CoChangeLiveSelectMusicScene()
    {
        _nextButton?.SetActive(false);
        // a call still running when the road starts is waited for instead of freezing the screen
        yield return HttpApi.Instance.CoConnectEndWait();
        // A song not found in the player data counts as not limited, so the normal list is asked
        // for.
        var isLimited = _musicData?.masterSong?.is_limited ?? false;
        var api = HttpApi.Instance;
        // Each call starts in the answer of the one before, so the song list is fetched after the
        // player's condition and songs. The fallback list is opened whatever it holds, so an empty
        // one cannot lead to endless asking.
        api.UserGetCondition(() => api.MusicGetUserMusic(() => api.MusicGetList(isLimited, answer =>
        {
            if (answer.song_list is { Count: > 0 }) ChangeLiveSelectMusicScene(answer, isLimited);
            else api.MusicGetList(false, normal => ChangeLiveSelectMusicScene(normal, false));
        })));
    }

    /// <summary>
    /// Stopping the sound is left to the callback along with the delete, not done when the change
    /// is asked for.
    /// </summary>
    public void ChangeLiveSelectMusicScene(MusicGetListResponse response, bool isLimited) =>
        LiveSelectMusicScene.ChangeScene(response, isLimited, SceneFadeType.InOut, static () =>
        {
            SoundManager.ExistingInstance?.StopCommonBgm();
            SoundManager.ExistingInstance?.StopCommonSe();
            AppSceneManager.Instance.DeleteScene(SceneName.LiveResultScene);
        });

    /// <summary>A won story live goes back into its chapter after the live's line.</summary>
    public void ChangeScenarioAdventureScene() => StartCoroutine(CoChangeScenarioAdventureScene());

    private IEnumerator CoChangeScenarioAdventureScene()
    {
        _nextButton?.SetActive(false);
        yield return HttpApi.Instance.CoConnectEndWait();
        // AfterScorePage comes here only for a story live, and isStory needs a setup with a
        // non-zero chapter id, so the setup is taken as present.
        var setup = _sceneParam.setupData!;
        ScenarioAdventureScene.ChangeScene(setup.masterChapterId, setup.isVoiceOn, true, false, 0, 0,
            static () => AppSceneManager.Instance.DeleteScene(SceneName.LiveResultScene));
        SoundManager.ExistingInstance?.StopCommonBgm();
    }

    /// <summary>
    /// The unlock dialog's way into a newly opened chapter's story menu, by the chapter's category; a chapter
    /// of another category (or one master data lacks) goes on with the reward queue as OK would.
    /// </summary>
    public void ChangeScenarioSelectScene(long masterChapterId)
    {
        var chapter = MasterDataManager.Instance?.GetChapterById(masterChapterId);
        var category = chapter?.Category();
        // Looked up for character chapters alone, since their target_id names a character; for
        // other categories it stays null, which the next check relies on.
        var chara = category == ScenarioCategory.Character ? MasterDataManager.Instance?.GetCharacterById(chapter!.target_id) : null;
        // The && binds tighter than the ||: band and card chapters pass without a character, a
        // character chapter passes only if its master character exists, and other categories fail
        // because chara is null.
        if (chapter is null || category is not (ScenarioCategory.Band or ScenarioCategory.Card) && chara is null)
        {
            Log.Warning($"chapter {masterChapterId} leads to no story menu; the rewards go on");
            // Acts as the dialog's close, which ends the wait in CoShowQueue and brings up the
            // next entry.
            _onUnlockClosed?.Invoke();
            return;
        }
        _isMoving = true;
        StartCoroutine(CoChangeScenarioSelectScene(chapter, chara));
    }

    private IEnumerator CoChangeScenarioSelectScene(MasterChapter chapter, MasterCharacter? chara)
    {
        yield return HttpApi.Instance.CoConnectEndWait();
        var api = HttpApi.Instance;
        // The caller has turned away the other categories, so default means Card, and chara is
        // known to be set in the Character case.
        switch (chapter.Category())
        {
            case ScenarioCategory.Band:
                api.ScenarioGetBandList(answer => Story.Menu.ScenarioBandEpisodeScene.ChangeScene(chapter.target_id, answer, static () => AppSceneManager.Instance.DeleteScene(SceneName.LiveResultScene)));
                break;
            case ScenarioCategory.Character:
                api.ScenarioGetCharaList(chara!.default_band_id, answer => Story.Menu.ScenarioCharacterChapterScene.ChangeScene(chara.id, answer, null,
                    static () => AppSceneManager.Instance.DeleteScene(SceneName.LiveResultScene)));
                break;
            default:
                // The first answer is held while the album list is fetched, because the album
                // scene is opened with it only after both calls are done.
                api.ScenarioChkAlbumNew(answer => api.AlbumGetList(() =>
                    Card.Album.CardAlbumScene.ChangeScene(answer, 0, null, static () => AppSceneManager.Instance.DeleteScene(SceneName.LiveResultScene))));
                break;
        }
    }

    public void OnClickRetireButton()
    {
        if (_isMoving || HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Story.Menu.ScenarioTopScene.ChangeScene(static () => AppSceneManager.Instance.DeleteScene(SceneName.LiveResultScene));
    }

    public void OnClickRetryButton()
    {
        if (_isMoving || HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // Blocks a second answer or a Next press while the music is still being fetched.
        _isMoving = true;
        StartCoroutine(CoChangeLiveSetupScene());
    }

    /// <summary>The retry: the song's music made ready (downloaded when missing), then the set-up with the same record.</summary>
    public IEnumerator CoChangeLiveSetupScene()
    {
        // Stays null when the song is unknown or its sheet is not a bare file name; the set-up
        // scene is then opened without a binder.
        CpkSoundBinder? binder = null;
        if (_musicData?.masterSong?.cri_sheet is { } sheet && Solvane.Protocol.Files.SafePath.IsBareName(sheet))
        {
            binder = new CpkSoundBinder(SoundType.Bgm, sheet, null);
            // The file has to be there before CoSetUp, so a missing one is downloaded and waited
            // for first.
            if (!binder.IsExist()) yield return binder.CoDownload();
            yield return binder.CoSetUp();
        }
        // Comes after the download, so the result music plays on while the player waits.
        SoundManager.ExistingInstance?.StopCommonBgm();
        LiveSetupScene.ChangeScene(_sceneParam.setupData!, binder, static () => AppSceneManager.Instance.DeleteScene(SceneName.LiveResultScene));
    }

    // ---- reward dialogs ----

    private IEnumerator CoShowRewardDialogs()
    {
        var response = _sceneParam.response;
        if (_isExistEventPoint)
        {
            LiveResultEventPointGetDialog.OpenDialog(response?.user_reward, () => _isExistEventPoint = false);
            while (_isExistEventPoint) yield return null;
        }
        if (_isExistMusicReward)
        {
            // Two dialogs in a row: closing the achievement opens the item list, and only closing
            // that one clears the flag.
            MusicAchieveDialog.OpenDialog(_musicData, _sceneParam.setupData?.backup?.music,
                () => GetItemDialog.OpenDialog(LiveResultRewards.RewardList(response?.music_reward?.reward_ids), () => _isExistMusicReward = false));
            while (_isExistMusicReward) yield return null;
        }
        if (_isExistChallengeReward)
        {
            // Ids unknown to master data drop out, so the list can be empty although the answer
            // held ids; the dialog then gets null.
            var list = LiveResultRewards.RewardList(response?.challenge_reward?.reward_ids);
            ChallengeDialog.OpenDialog(_musicData, _sceneParam.setupData?.backup?.music.isClearChallenges, list.Count > 0 ? list : null,
                () => _isExistChallengeReward = false);
            while (_isExistChallengeReward) yield return null;
        }
        yield return CoAchievementCheck();
    }

    private IEnumerator CoAchievementCheck()
    {
        UserProfileGetPlayRecodeResponse? record = null;
        HttpApi.Instance.UserProfileGetPlayRecode(-1, answer => record = answer);
        yield return HttpApi.Instance.CoConnectEndWait();
        // The record stays null if no answer arrived, and then no achievement is released.
        if (record is null) yield break;
        // Takes the sum of all clear counts and releases each step reached: 9 clears give the
        // steps for 8 and 4 but not 12. Full combos below work alike.
        foreach (var type in LiveResultRewards.SongAchievements(LiveResultRewards.ACHIVEMENT_CLEAR, record.clear?.Sum() ?? 0))
            Achievement.AchievementRelease(type, null);
        foreach (var type in LiveResultRewards.SongAchievements(LiveResultRewards.ACHIVEMENT_COMBO, record.combo?.Sum() ?? 0))
            Achievement.AchievementRelease(type, null);
    }

    private IEnumerator CoGetRewardDialog()
    {
        _isRunningQueue = true;
        // the way to the chapter leaves the screen; a chapter without a story menu goes on as OK would
        yield return LiveResultRewards.CoShowQueue(_rewardDialogQueue, ChangeScenarioSelectScene, close => _onUnlockClosed = close, static (entry, close) =>
        {
            // Only Break entries arrive here. One without a card must be closed at once, or
            // CoShowQueue would wait for it forever.
            if (entry.cardData is { } card) Card.Break.CardBreakEnableDialog.Open(card, close);
            else close();
        });
        // Cleared only after the last dialog has closed, so the next press on the resting card
        // page leaves it.
        _isExistRankReward = false;
        _isExistBreakEnable = false;
        _isRunningQueue = false;
        _onUnlockClosed = null;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }
}
