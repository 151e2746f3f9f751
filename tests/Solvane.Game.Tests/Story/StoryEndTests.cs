/*
 * Plays a chapter whose only line is its end and checks the road from there: the achievement
 * report, the server calls, the reward dialogs and the screen that follows. The constructor puts
 * master rows, user data and a finished tutorial into shared static state, then hands Answer to
 * the scripted server. A test first changes what it needs (_progressAnswer, _eventOpen, Tutorial)
 * and only then calls End, since the answers are read while the chapter ends. Server calls,
 * achievement reports and closed dialogs all write to the one list _order, so a single comparison
 * proves their order across the three. The next screen is read from SceneRoadEnd, and CloseDialogs
 * presses the dialogs that stand in between.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.Account;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Player;
using Solvane.Game.Tests.Account;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;
using static Solvane.Game.App.Data.UserDataManager;

namespace Solvane.Game.Tests.Story;

/// <summary>The chapter's end and its live hand-over against a scripted server.</summary>
[Collection(nameof(AchievementTests))]
public sealed class StoryEndTests : ChromeTestBase
{
    /// <summary>
    /// Signs in with success at once and notes each reported id twice: in Reports for the count,
    /// and in the test's own order list, where it stands between the server calls.
    /// </summary>
    private sealed class Service(List<string> order) : IGamesServicePort
    {
        public List<string> Reports { get; } = new();
        public void Activate(bool debugLog) { }
        public void SignIn(Action<bool> onResult) => onResult(true);

        public void ReportProgress(string achievementId, double progress, Action<bool>? onResult)
        {
            Reports.Add(achievementId);
            order.Add("achievement " + achievementId);
        }
    }

    /// <summary>
    /// Made in the constructor, because a field initializer cannot read _order, another instance
    /// field.
    /// </summary>
    private readonly Service _games;
    private readonly List<string> _order = [];
    /// <summary>
    /// The default answer is a first clear for band 2 with rank 4, while the constructor gives the
    /// user's band rank 1, so a copied rank shows. Answer reads the field at each call, so a test
    /// must replace it before End.
    /// </summary>
    private string _progressAnswer = "{\"result\":1,\"category\":0,\"band\":{\"master_band_id\":2,\"rank\":4,\"fan\":30,\"need_fan\":50,\"rank_reward_progress\":1},\"is_first_clear\":true}";
    private bool _eventOpen = true;
    private ScenarioAdventureScene _s = null!;

    public StoryEndTests()
    {
        // A finished tutorial selects the ordinary end; Tutorial overwrites the value for the
        // tests that need the other one.
        PlayerPrefs.SetInt(TUTORIAL_PROGRESS, (int)TutorialProgress.complete);
        _games = new Service(_order);
        // The port is in place before Initialized runs, so the achievements meet this service from
        // the start.
        GamesServicePort.Current = _games;
        Achievement.Initialized(null);
        // Episode 20 has number 0 and counts as band 2's prologue; episode 21 has number 1 and
        // does not. The achievement tests turn on this difference.
        Master.masterAll.master_episode = [new MasterEpisode { id = 20, band_id = 2, episode_no = 0 }, new MasterEpisode { id = 21, band_id = 2, episode_no = 1 }];
        // Two song releases (2 and 4) stand among two other rewards (1 and 3), so a test can see
        // them pulled out of the list order. Id 99 must stay without a row, as the first test
        // expects its log line.
        Master.masterAll.master_reward =
        [
            new MasterReward { id = 1, type = (int)RewardType.Gold, amount = 100 },
            new MasterReward { id = 2, type = (int)RewardType.SongRelease, any_id = 7, amount = 1 },
            new MasterReward { id = 3, type = (int)RewardType.Card, any_id = 9, amount = 1 },
            new MasterReward { id = 4, type = (int)RewardType.SongRelease, any_id = 8, amount = 1 },
        ];
        Master.masterAll.master_song = [new MasterSong { id = 7, title = "七" }, new MasterSong { id = 8, title = "八" }];
        Master.masterAll.master_character = [new MasterCharacter { id = 5, default_band_id = 2 }];
        Users.bands = [new BandData { masterBandId = 2, rank = 1 }];
        Serve(Answer);
    }

    /// <summary>
    /// The two screens taken out here are the ones the tests expect in SceneRoadEnd.Reached;
    /// HomeScene stays in and is checked through Loaded instead.
    /// </summary>
    protected override IEnumerable<SceneName> PlainScreens => Screens.Except([SceneName.HomeEventScene, SceneName.ScenarioTopScene]);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.ScenarioClearDialog, ScenarioClearDialogContent.Build), (SceneName.ScenarioUnlockDialog, ScenarioUnlockDialogContent.Build)]);

    protected override string Answer(ApiName api, string param)
    {
        // Badge and tutorial progress calls are left out of _order, so the exact sequences below
        // need not list them. The tutorial's progress is checked through sent.
        if (api is not (ApiName.user_get_badge or ApiName.tutorial_progress)) _order.Add(api.ToString());
        return api switch
        {
            ApiName.scenario_progress => _progressAnswer,
            ApiName.event_check_open_event => $"{{\"result\":1,\"is_open\":\"{(_eventOpen ? "True" : "False")}\"}}",
            ApiName.band_set_battle => "{\"result\":1,\"battle_id\":77,\"enemy\":{\"id\":3,\"user_name\":\"CPU\",\"card_ids\":[0,0,0,0]},\"ghost\":{\"perfect_cnt\":9}}",
            ApiName.scenario_get_band_list => "{\"result\":1,\"band_list\":[]}",
            ApiName.scenario_get_chara_list => "{\"result\":1,\"chara_list\":[]}",
            ApiName.scenario_chk_album_new => "{\"result\":1,\"album_list\":[{\"card_id\":9,\"is_new\":true}]}",
            _ => base.Answer(api, param),
        };
    }

    /// <summary>
    /// The id is 203 throughout, the last one in Tutorial's list. An episode of 0 stands for a
    /// chapter outside the two master episodes, as the event and category tests use it.
    /// </summary>
    private static MasterChapter Chapter(long episode = 20, int no = 3, params long[] rewards) =>
        new() { id = 203, episode_id = episode, chapter_no = no, reward_ids_arr = [.. rewards], music_id = 11, npc_enemy_id = 3, bg_type = 0 };

    /// <summary>Ends the chapter at once (its only line is the end).</summary>
    private void End(MasterChapter chapter, ScenarioAdventureScene.SceneParam? param = null)
    {
        // The order matters: build the scene, find its component, place its parts, let its own
        // start run for a frame, and only then play the lines. The last Step lets the player read
        // the end line.
        ScenarioAdventureSceneContent.Build(null!);
        _s = GameObject.FindFirstObjectByType<ScenarioAdventureScene>()!;
        GameSceneCatalogue.PlaceParts(Solvane.Game.App.Scene.SceneName.ScenarioAdventureScene, _s.gameObject);
        ReadyLayout();
        _s.PlayLines([new ScenarioData { cmd = (int)ScenarioTypes.CommandType.End }], null, chapter, param);
        Step();
    }

    /// <summary>
    /// Call it before End: it overwrites the finished progress that the constructor stored, and
    /// adds the chapter ids the tutorial runs through.
    /// </summary>
    private void Tutorial(TutorialProgress progress)
    {
        PlayerPrefs.SetInt(TUTORIAL_PROGRESS, (int)progress);
        PlayerPrefs.SetString(TUTORIAL_CHAPTER_IDS, "201,202,203");
    }

    // the screen's own start runs first (without an argument it stays idle)
    private void ReadyLayout() => Step();

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Presses OK on exactly count dialogs, whichever kind comes next, and writes what each one
    /// showed into _order before closing it. The unlock dialog is looked for first.
    /// </summary>
    private void CloseDialogs(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // A dialog alone is not enough: the press waits until touch is enabled too.
            StepUntil(() => Ui.isTouchEnable && (Find<ScenarioUnlockDialog>() is not null || Find<ScenarioClearDialog>() is not null));
            if (Find<ScenarioUnlockDialog>() is { } u)
            {
                _order.Add("unlock " + u._contentLabel!.text);
                u.OnClickOkButton();
            }
            else
            {
                var c = Find<ScenarioClearDialog>()!;
                _order.Add("clear " + string.Join(",", c.items.Select(x => x._itemAmount!.text)));
                c.OnClickOkButton();
            }
            // Without this wait the next pass could find the dialog just pressed and count it
            // twice.
            StepUntil(() => Find<ScenarioUnlockDialog>() is null && Find<ScenarioClearDialog>() is null);
        }
    }

    [Fact]
    public void A_first_clear_opens_each_song_release_in_turn_then_one_dialog_of_the_other_rewards_and_returns_to_the_band_menu()
    {
        // Rewards 2 and 4 release songs 7 and 8 and get a dialog each; 1 and 3 share the third,
        // with amounts 100 and 1; 99 has no row and is only logged. That makes three dialogs to
        // close.
        End(Chapter(21, 1, 1, 2, 3, 4, 99));
        CloseDialogs(3);
        StepUntil(() => SceneRoadEnd.Reached == SceneName.ScenarioBandEpisodeScene);
        Assert.Equal(["scenario_progress", "unlock 七", "unlock 八", "clear 100,1", "user_get_condition", "scenario_get_band_list"],
            _order);
        Assert.Equal((4, 30, 50, 1), (Users.bands[0].rank, Users.bands[0].fan, Users.bands[0].needFan, Users.bands[0].rankRewardProgress));
        // The menu opens on band 2, the master_band_id of the answer.
        Assert.Equal(2L, Assert.IsType<Solvane.Game.Story.Menu.ScenarioBandEpisodeScene.SceneParam>(SceneRoadEnd.ReachedArgument).targetId);
        Assert.True(log.Contains("reward 99 has no master row"));
        Assert.Empty(_games.Reports); // episode 1 is no prologue
    }

    [Fact]
    public void A_repeated_clear_opens_no_dialog_but_copies_the_ranks()
    {
        // The only "true" in the default answer is the value of is_first_clear, so the replacement
        // turns just that flag and keeps the band's record.
        _progressAnswer = _progressAnswer.Replace("true", "false", StringComparison.Ordinal);
        End(Chapter(21, 1, 1, 2));
        StepUntil(() => SceneRoadEnd.Reached == SceneName.ScenarioBandEpisodeScene);
        Assert.DoesNotContain(_order, o => o.StartsWith("unlock", StringComparison.Ordinal) || o.StartsWith("clear", StringComparison.Ordinal));
        Assert.Equal(4, Users.bands[0].rank);
    }

    [Fact]
    public void The_prologues_last_chapter_reports_its_achievement_at_every_end_before_the_report_and_a_debug_chapter_none()
    {
        // The chapter has no rewards, so even this first clear opens no dialog and the road runs
        // through without CloseDialogs.
        End(Chapter(20, 3));
        StepUntil(() => SceneRoadEnd.Reached == SceneName.ScenarioBandEpisodeScene);
        var id = Achievement.AchievementTypeIds[(int)Achievement.AchievementType.PrologueClear_mauldry];
        Assert.Equal([id], _games.Reports);
        Assert.Equal(["achievement " + id, "scenario_progress"], _order.Take(2));

        // Forgets the first end's screen, so that the check below can only be met by the debug
        // chapter.
        SceneRoadEnd.Clear();
        End(Chapter(20, 3), new ScenarioAdventureScene.SceneParam { masterChapterId = 203, isDebug = true });
        Step(3);
        Assert.Equal(SceneName.ScenarioTopScene, SceneRoadEnd.Reached);
        // Still the one report of the first end; the debug chapter added none.
        Assert.Single(_games.Reports);
    }

    [Theory]
    [InlineData(true, SceneName.HomeEventScene)]
    [InlineData(false, SceneName.HomeScene)]
    public void An_event_chapter_reports_through_its_event_and_returns_to_the_event_or_home(bool open, SceneName expected)
    {
        _eventOpen = open;
        End(Chapter(0, 1, 1), new ScenarioAdventureScene.SceneParam { masterChapterId = 203, evenId = 4 });
        // The two cases end in different ways, so the wait is for what they share: the open check
        // has been asked and no call is running. The five steps then leave time for the screen
        // change.
        StepUntil(() => _order.Contains("event_check_open_event") && !Api.isConnect);
        Step(5);
        // The progress sent is the chapter's id, 203, next to the event id from the scene's
        // argument.
        Assert.Contains(sent, s => s.Api == ApiName.event_set_event_progress && s.Param.Contains("&event_id=4&progress=203", StringComparison.Ordinal));
        Assert.DoesNotContain("scenario_progress", _order);
        // Reward 1 is on the chapter, yet the event road opens no clear dialog.
        Assert.Null(Find<ScenarioClearDialog>());
        // HomeScene is among the plain screens and really loads, while HomeEventScene is excluded
        // and shows only as the road's end.
        Assert.True(expected == SceneName.HomeScene ? Loaded(SceneName.HomeScene) == 1 : SceneRoadEnd.Reached == SceneName.HomeEventScene);
    }

    [Theory]
    [InlineData(525)]
    [InlineData(526)]
    public void A_refused_report_ends_on_the_error_dialog_that_returns_to_the_title(int code)
    {
        _progressAnswer = $"{{\"result\":{code}}}";
        End(Chapter(21, 1, 1));
        StepUntil(() => OpenError is not null);
        // The fallback to an empty string makes a missing label fail as a text comparison that
        // shows the expected message.
        Assert.Contains("不正なパラメータが送信されました。", OpenError!.GetComponentsInChildren<UILabel>().Select(l => l.text).FirstOrDefault(t => t.Contains("不正", StringComparison.Ordinal)) ?? "");
        // On a successful end user_get_condition follows the report, so ten more frames without it
        // show that the road stopped at the error.
        Step(10);
        Assert.DoesNotContain("user_get_condition", _order);
    }

    [Theory]
    [InlineData("{\"result\":1,\"category\":1,\"chara\":{\"master_character_id\":5,\"rank\":2},\"is_first_clear\":false}", SceneName.ScenarioCharacterChapterScene, "scenario_get_chara_list")]
    [InlineData("{\"result\":1,\"category\":2,\"album\":{\"master_card_id\":9,\"rank\":3},\"is_first_clear\":false}", SceneName.CardAlbumScene, "album_get_list")]
    [InlineData("{\"result\":1,\"category\":1,\"is_first_clear\":false}", SceneName.TitleScene, "scenario_progress")]
    public void Each_category_returns_to_its_menu_after_the_calls_it_needs(string answer, SceneName expected, string lastCall)
    {
        _progressAnswer = answer;
        End(Chapter(0, 1));
        if (expected == SceneName.TitleScene)
        {
            // an answer without its record cannot say where to return: the error road
            StepUntil(() => OpenError is not null);
        }
        else
        {
            StepUntil(() => SceneRoadEnd.Reached == expected);
        }
        // For the answer without a record this is scenario_progress itself: nothing was called
        // after it.
        Assert.Equal(lastCall, _order.Last());
    }

    [Fact]
    public void The_tutorials_first_chapter_reloads_six_lists_and_starts_the_live_with_its_record()
    {
        Tutorial(TutorialProgress.Scenario1_1);
        End(Chapter(20, 1));
        StepUntil(() => SceneRoadEnd.Reached == SceneName.LiveGameScene);
        // The report comes first and band_set_battle last, after the lists have been loaded again.
        Assert.Equal(["scenario_progress", "card_get_list", "band_get_my_band_list", "album_get_list", "band_get_user_character_band",
            "character_get_user_character", "music_get_user_music", "band_set_battle"], _order);
        Assert.Equal(TutorialProgress.Ingame, Users.tutorialProgress);
        var setup = ((Solvane.Game.Live.Controller.LiveGameScene.SceneParam)SceneRoadEnd.ReachedArgument!).setupData!;
        // Chapter id 203 and music 11 come from Chapter, whose bg_type 0 arrives as Bg_003; battle
        // 77 and the ghost's 9 come from the band_set_battle answer. The 3 is both the chapter's
        // npc_enemy_id and the answer's enemy id.
        Assert.Equal((203L, ScenarioTypes.BgType.Bg_003, 11L, 77L, 3L, 9), (setup.masterChapterId, setup.bgType, setup.masterMusicId, setup.battleId,
            setup.rivalData!.userDeckId, setup.ghostPlayData!.perfect_cnt));
        Assert.Contains(sent, s => s.Api == ApiName.band_set_battle && s.Param.Contains("npc_enemy_id=3", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(TutorialProgress.Scenario2, "Scenario3", SceneName.TutorialMovieScene)]
    [InlineData(TutorialProgress.Scenario1_2, "Scenario2", SceneName.ScenarioAdventureScene)]
    public void The_tutorials_later_chapters_move_the_progress_before_the_next_step(TutorialProgress at, string after, SceneName next)
    {
        Tutorial(at);
        // Gives a master row to 202, the middle id of the list that Tutorial stores.
        Master.masterAll.master_chapter = [new MasterChapter { id = 202, asset_name = "c202" }];
        End(Chapter(20, 2));
        // the repeat releases the chapter and asks the voice download, which this host lacks
        StepUntil(() => SceneRoadEnd.Reached == next || (next == SceneName.ScenarioAdventureScene && log.Contains("RepeatScenario")));
        // the step's progress is reported before the next screen moves it on (the movie reports its own)
        Assert.Equal("&screen=" + after, sent.First(x => x.Api == ApiName.tutorial_progress).Param[^("&screen=".Length + after.Length)..]);
    }

    [Fact]
    public void The_tutorials_last_chapter_shows_all_its_rewards_then_the_name_entry()
    {
        Tutorial(TutorialProgress.Scenario3);
        // Rewards 1 and 3 are no song releases, so they share one dialog and CloseDialogs(1) is
        // enough.
        End(Chapter(20, 3, 1, 3));
        CloseDialogs(1);
        StepUntil(() => SceneRoadEnd.Reached == SceneName.TutorialUserNameInputDialog);
        Assert.Contains("clear 100,1", _order);
        Assert.Equal([Achievement.AchievementTypeIds[(int)Achievement.AchievementType.PrologueClear_mauldry]], _games.Reports); // in the tutorial too
    }

    [Fact]
    public void A_story_live_fades_out_for_a_second_before_any_call()
    {
        // Repeats the set-up of End, which cannot be used here because it plays the end line
        // alone; this chapter needs a live start before it.
        ScenarioAdventureSceneContent.Build(null!);
        _s = GameObject.FindFirstObjectByType<ScenarioAdventureScene>()!;
        GameSceneCatalogue.PlaceParts(Solvane.Game.App.Scene.SceneName.ScenarioAdventureScene, _s.gameObject);
        ReadyLayout();
        // Starts from a hidden fade, so any fading seen later comes from the live start.
        _s._fade!.Hide();
        _s.PlayLines([new ScenarioData { cmd = (int)ScenarioTypes.CommandType.LiveStart }, new ScenarioData { cmd = (int)ScenarioTypes.CommandType.End }], null, Chapter(21, 1));
        // Drops what the set-up may have recorded, so the empty list below speaks for the fade
        // alone.
        _order.Clear();
        Step();
        // At 0.9 seconds the one-second fade still runs and nothing has been called; the further
        // 0.3 brings it to about 1.2, past its end.
        Run(0.9);
        Assert.True(_s._fade.isFading);
        Assert.Empty(_order);
        Run(0.3);
        Assert.False(_s._fade.isFading);
    }
}
