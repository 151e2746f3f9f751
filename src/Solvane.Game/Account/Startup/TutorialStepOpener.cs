using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// Where the title hands a player in the tutorial over to. The tutorial's screens install their opener
/// here; until they do the road stops at the step's first screen (see <see cref="SceneRoadEnd"/>).
/// </summary>
public static class TutorialStepOpener
{
    private static readonly EngineLocal<ITutorialStepOpener> Holder = new(static () => new Stopping());

    /// <summary>The service of this engine run; setting null puts the default back.</summary>
    public static ITutorialStepOpener Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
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
