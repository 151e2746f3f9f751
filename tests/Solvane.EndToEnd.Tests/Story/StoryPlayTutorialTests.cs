using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Controller;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Player;
using Solvane.Platform;
using Solvane.Testing;
using static Solvane.Game.App.Data.UserDataManager;

namespace Solvane.EndToEnd.Tests.Story;

/// <summary>
/// The tutorial's story road on the headless host against the embedded server and the reduced pack: the
/// title's story steps open band 1's prologue, its first chapter hands over to the live, resumes after it,
/// the second follows, and the third ends on the clear dialog before the name entry.
/// </summary>
[Collection("startup road")]
public sealed class StoryPlayTutorialTests() : StartupRoadTestBase("story")
{
    private static ScenarioAdventureScene? Player => Find<ScenarioAdventureScene>();

    private static UIManager Ui => UIManager.Instance!;

    /// <summary>A player past the pack's download, back on the title at a story step of the tutorial.</summary>
    private void ReachTitleAt(TutorialProgress progress, params long[] cleared)
    {
        StartGame(releaseRoad: true, seed: 21, deviceModel: "E2E Story 1");
        Engine.Current.Options.ShowsLoginBonuses = false; // the story's road, not the home's bonuses
        Game.FinishedPlayerToHome();
        // the chapters the tutorial reported before this step, one after the other: each opens the next
        foreach (var id in cleared)
        {
            var result = 0;
            HttpApi.Instance.ScenarioProgress(id, answer => result = answer.result);
            Until(() => result != 0 && !HttpApi.Instance.isConnect, $"chapter {id} reported");
            Assert.Equal(1, result);
        }
        // The server keeps the furthest step, which the title would take over: it is set back through the store.
        var store = Game.Server.Store;
        var profile = store.Accounts.FindProfile(store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId)!;
        profile.TutorialProgress = (int)progress;
        store.Change(c => c.Accounts.SaveProfile(profile));
        PlayerPrefs.SetInt(TUTORIAL_PROGRESS, (int)progress);
        PlayerPrefs.SetString(TUTORIAL_CHAPTER_IDS, "101,102,103");
        PlayerPrefs.Save();
        TitleScene.ChangeScene(null, SceneFadeType.None, false);
        TapThroughTitle();
    }

    private void TapThroughTitle()
    {
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Find<TitleScene>()!.OnTouchTitleWarningScreen();
        Find<TitleScene>()!.OnTouchTitleMainScreen();
    }

    private void UntilChapter(long chapterId, bool afterLive)
    {
        Until(() => Player is { _isActive: true } p && p.masterChapter?.id == chapterId && Find<TitleScene>() is null, $"chapter {chapterId}");
        Assert.Equal(afterLive, Player!.sceneParam!.isLiveEnd);
    }

    /// <summary>Plays the open chapter under fast-forward, touching every frame, until the condition holds.</summary>
    private void PlayUntil(Func<bool> condition, string what) => Until(() =>
    {
        if (Player is { _isActive: true } p)
        {
            p._isFastForward = true;
            if (Ui.isTouchEnable) p.OnClickTouchArea();
        }
        return condition();
    }, what);

    [Fact]
    public void The_first_chapter_opens_from_the_title_with_its_music_stopped_and_hands_over_to_the_live_at_its_live_line()
    {
        ReachTitleAt(TutorialProgress.Scenario1_1);
        UntilChapter(101, afterLive: false);
        Assert.False(SoundManager.Instance!.IsCommonBgmPlaying());

        PlayUntil(() => Find<LiveGameScene>() is not null, "the tutorial live");
        Assert.Equal(TutorialProgress.Ingame, UserDataManager.Instance!.tutorialProgress);
        var setup = Find<LiveGameScene>()!._sceneParam!.setupData!;
        Assert.Equal((101L, true), (setup.masterChapterId, setup.battleId > 0));
        Assert.NotNull(setup.rivalData);
        Assert.NotNull(setup.ghostPlayData);
        Assert.NotEqual(ScenarioTypes.BgType.None, setup.bgType);
        Assert.Equal(UserDataManager.Instance.mainDeck, setup.playerDeck);
        Assert.Null(Player);
    }

    [Fact]
    public void After_the_live_the_chapter_resumes_then_the_second_chapter_follows_and_ends_on_the_movie()
    {
        ReachTitleAt(TutorialProgress.Scenario1_2);
        UntilChapter(101, afterLive: true);
        var script = Player!.scenario!;
        Assert.Equal(ScenarioAdventureScene.FirstLineAfterLive(script), Player.currLine);

        PlayUntil(() => Player?.masterChapter?.id == 102 && Player._isActive, "the second chapter through the repeat");
        Assert.Equal(TutorialProgress.Scenario2, UserDataManager.Instance!.tutorialProgress);
        Assert.False(Player!.sceneParam!.isLiveEnd);

        PlayUntil(() => Find<TutorialMovieScene>() is not null, "the movie");
        // the chapter's end moved it to Scenario3; the opening movie moves it on to OpeningMovie
        Assert.Equal(TutorialProgress.OpeningMovie, UserDataManager.Instance.tutorialProgress);
    }

    [Fact]
    public void The_third_chapter_reports_its_prologue_achievement_and_shows_its_rewards_before_the_name_entry()
    {
        ReachTitleAt(TutorialProgress.Scenario3, 101, 102);
        UntilChapter(103, afterLive: false);
        PlayUntil(() => Find<ScenarioClearDialog>() is { } d && Ui.isTouchEnable && d.items.Count > 0, "the clear dialog");
        var dialog = Find<ScenarioClearDialog>()!;
        Assert.Equal(3, dialog.items.Count);
        Assert.Equal(ScenarioClearDialog.Title, dialog._titleLabel!.text);
        var achievements = File.ReadAllText(Path.Combine(Application.persistentDataPath, LocalGamesService.FileName));
        var id = Achievement.AchievementTypeIds[(int)Achievement.AchievementType.PrologueClear_trevane];
        Assert.Contains($"\"{id}\":100", achievements.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);

        dialog.OnClickOkButton();
        Until(() => Find<TutorialUserNameInputDialog>() is not null, "the name entry");
    }
}
