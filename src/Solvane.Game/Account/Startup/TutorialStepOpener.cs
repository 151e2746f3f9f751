using Solvane.Game.App.Scene;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// Where the title hands a player in the tutorial over to. The tutorial's screens install their opener
/// here; until they do the road stops at the step's first screen (see <see cref="SceneRoadEnd"/>).
/// </summary>
public static class TutorialStepOpener
{
    private static ITutorialStepOpener _current = new Stopping();

    public static ITutorialStepOpener Current
    {
        get => _current;
        set => _current = value ?? new Stopping();
    }

    public static SceneName SceneOf(TitleNextStep step) => step switch
    {
        TitleNextStep.TutorialFirstBoot => SceneName.TutorialFirstBootScene,
        TitleNextStep.TutorialMovie => SceneName.TutorialMovieScene,
        TitleNextStep.TouchTiming => SceneName.TouchTimingAdjustScene,
        TitleNextStep.TutorialCharaSelect => SceneName.TutorialCharaSelectScene,
        TitleNextStep.TutorialScenario or TitleNextStep.TutorialScenarioAfterLive => SceneName.ScenarioAdventureScene,
        TitleNextStep.TutorialUserNameEntry => SceneName.TutorialUserNameInputDialog,
        TitleNextStep.AssetDownload => SceneName.AssetDownloadScene,
        _ => SceneName.UserDataDownloadScene,
    };

    private sealed class Stopping : ITutorialStepOpener
    {
        public void Open(TitleNextStep step, Action onDelete) => SceneRoadEnd.Reach(SceneOf(step), nameof(TutorialStepOpener));
    }
}
