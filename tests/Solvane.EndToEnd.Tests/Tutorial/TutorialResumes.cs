using System.Globalization;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.Home;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Story.Player;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Tutorial;

/// <summary>
/// What a start at each step of the tutorial opens (after the title): the screen, and for the story steps
/// the chapter by its place in the stored list and whether it opens after the live.
/// </summary>
internal static class TutorialResumes
{
    public static readonly Dictionary<UserDataManager.TutorialProgress, (string Screen, int Chapter, bool AfterLive)> Steps = new()
    {
        [UserDataManager.TutorialProgress.InitBoot] = (nameof(TutorialFirstBootScene), 0, false),
        [UserDataManager.TutorialProgress.OperatingMovie] = (nameof(TutorialMovieScene), 0, false),
        [UserDataManager.TutorialProgress.TouchTiming] = (nameof(TouchTimingAdjustScene), 0, false),
        [UserDataManager.TutorialProgress.CharaSelect] = (nameof(TutorialCharaSelectScene), 0, false),
        [UserDataManager.TutorialProgress.Scenario1_1] = (nameof(ScenarioAdventureScene), 1, false),
        [UserDataManager.TutorialProgress.Ingame] = (nameof(ScenarioAdventureScene), 1, false),
        [UserDataManager.TutorialProgress.Scenario1_2] = (nameof(ScenarioAdventureScene), 1, true),
        [UserDataManager.TutorialProgress.Scenario2] = (nameof(ScenarioAdventureScene), 2, false),
        [UserDataManager.TutorialProgress.OpeningMovie] = (nameof(TutorialMovieScene), 0, false),
        [UserDataManager.TutorialProgress.Scenario3] = (nameof(ScenarioAdventureScene), 3, false),
        [UserDataManager.TutorialProgress.UserNameEntry] = (nameof(TutorialUserNameInputDialog), 0, false),
        [UserDataManager.TutorialProgress.complete] = (nameof(HomeScene), 0, false),
    };

    public static bool Opened(string screen) => screen switch
    {
        nameof(TutorialFirstBootScene) => Find<TutorialFirstBootScene>() is not null,
        nameof(TutorialMovieScene) => Find<TutorialMovieScene>() is not null,
        nameof(TouchTimingAdjustScene) => Find<TouchTimingAdjustScene>() is not null,
        nameof(TutorialCharaSelectScene) => Find<TutorialCharaSelectScene>() is not null,
        nameof(ScenarioAdventureScene) => Find<ScenarioAdventureScene>() is { _isActive: true, masterChapter: not null, sceneParam: not null },
        nameof(TutorialUserNameInputDialog) => Find<TutorialUserNameInputDialog>() is not null,
        _ => TutorialRoadWalker.AtHome,
    };

    /// <summary>The opened chapter is the one at <paramref name="chapter"/> (from 1) of the stored list, after its live or not.</summary>
    public static void AssertChapter(UserDataManager users, int chapter, bool afterLive)
    {
        var opened = Find<ScenarioAdventureScene>()!;
        Assert.Equal((users.tutorialChapterIds.Split(',')[chapter - 1], afterLive),
            (opened.masterChapter!.id.ToString(CultureInfo.InvariantCulture), opened.sceneParam!.isLiveEnd));
    }

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
}
