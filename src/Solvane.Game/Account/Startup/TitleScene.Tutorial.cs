using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;

namespace Solvane.Game.Account.Startup;

public sealed partial class TitleScene
{
    /// <summary>
    /// The tutorial step the stored progress names, each row the entry of the screen that owns it; a step
    /// whose screen is not part of the game yet stops the road there. Every entry gets the title's hand-back.
    /// </summary>
    private void OpenTutorialStep(UserDataManager.TutorialProgress progress)
    {
        switch (progress)
        {
            case UserDataManager.TutorialProgress.Start:
            case UserDataManager.TutorialProgress.InitBoot:
                TutorialFirstBootScene.ChangeScene(OnChangeCallBack);
                break;
            case UserDataManager.TutorialProgress.OperatingMovie:
            case UserDataManager.TutorialProgress.OpeningMovie:
                TutorialMovieScene.ChangeScene(OnChangeCallBack);
                break;
            case UserDataManager.TutorialProgress.TouchTiming:
                LiveFlow.Timing.TouchTimingAdjustScene.ChangeScene(LiveFlow.Timing.TouchTimingAdjustScene.BeforeScene.Tutorial, () =>
                {
                    App.Sound.SoundManager.ExistingInstance?.StopCommonBgm();
                    OnChangeCallBack();
                });
                break;
            case UserDataManager.TutorialProgress.CharaSelect:
                StopAt(SceneName.TutorialCharaSelectScene);
                break;
            case UserDataManager.TutorialProgress.Scenario1_1:
                StopAt(SceneName.ScenarioAdventureScene);
                break;
            case UserDataManager.TutorialProgress.Ingame:
                StopAt(SceneName.ScenarioAdventureScene);
                break;
            case UserDataManager.TutorialProgress.Scenario1_2:
                StopAt(SceneName.ScenarioAdventureScene);
                break;
            case UserDataManager.TutorialProgress.Scenario2:
                StopAt(SceneName.ScenarioAdventureScene);
                break;
            case UserDataManager.TutorialProgress.Scenario3:
                StopAt(SceneName.ScenarioAdventureScene);
                break;
            case UserDataManager.TutorialProgress.UserNameEntry:
                TutorialUserNameInputDialog.Open(OnChangeCallBack);
                break;
        }
    }

    private static void StopAt(SceneName scene) => SceneRoadEnd.Reach(scene, nameof(TitleScene));
}
