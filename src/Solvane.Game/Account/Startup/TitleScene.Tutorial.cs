using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

public sealed partial class TitleScene
{
    /// <summary>
    /// The tutorial step the stored progress names, each row the entry of the screen that owns it. Every entry
    /// gets the title's hand-back, which gives touch back once that screen is up.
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
                TutorialCharaSelectScene.ChangeScene(OnChangeCallBack);
                break;
            case UserDataManager.TutorialProgress.Scenario1_1:
                OpenTutorialChapter(false);
                break;
            case UserDataManager.TutorialProgress.Ingame:
                OpenTutorialChapter(false);
                break;
            case UserDataManager.TutorialProgress.Scenario1_2:
                OpenTutorialChapter(true);
                break;
            case UserDataManager.TutorialProgress.Scenario2:
                OpenTutorialChapter(false);
                break;
            case UserDataManager.TutorialProgress.Scenario3:
                OpenTutorialChapter(false);
                break;
            case UserDataManager.TutorialProgress.UserNameEntry:
                TutorialUserNameInputDialog.Open(OnChangeCallBack);
                break;
        }
    }

    /// <summary>
    /// The tutorial's story chapter of this step, after its voices. The title's music stops once the chapter
    /// is up, so that it does not play on under the chapter's. A stored chapter list without this step's
    /// chapter goes back to the character choice, which makes the list again.
    /// </summary>
    private void OpenTutorialChapter(bool isLiveEnd)
    {
        var users = UserDataManager.ExistingInstance;
        var chapterId = users?.nextTutorialChapterId ?? UserDataManager.NoTutorialChapter;
        if (chapterId == UserDataManager.NoTutorialChapter || MasterDataManager.Instance?.GetChapterById(chapterId) is null)
        {
            Log.Warning($"title: the stored tutorial chapters hold no chapter {chapterId} for this step; the character choice makes them again");
            TutorialCharaSelectScene.ChangeScene(OnChangeCallBack);
            return;
        }
        if (AssetManager.ExistingInstance is not { } assets)
        {
            Log.Error("title: no asset manager to fetch the tutorial chapter's voices");
            return;
        }
        StartCoroutine(assets.CoScenarioVoiceDownload(chapterId, () =>
        {
            SoundManager.ExistingInstance?.StopCommonBgm();
            OnChangeCallBack();
        }, isLiveEnd));
    }
}
