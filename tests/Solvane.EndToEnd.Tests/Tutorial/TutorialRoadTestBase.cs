using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Server.Store;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Tutorial;

/// <summary>
/// The release road of a new player on the headless host against the embedded server: the title's taps, the
/// first boot to its start button, and starts at a stored step of the tutorial on the same data folder.
/// </summary>
public abstract class TutorialRoadTestBase(string name) : StartupRoadTestBase(name)
{
    protected void Start() => StartGame(releaseRoad: true, seed: 11, deviceModel: "E2E Tutorial");

    protected static TitleScene? Title => Find<TitleScene>();

    protected static CommonDialog? Dialog => Find<CommonDialog>();

    protected static UserDataManager Users => UserDataManager.Instance!;

    /// <summary>Starts the game and taps through the caution screen and the title (and the terms when asked).</summary>
    protected void StartAndTapThroughTitle()
    {
        Start();
        Game.TapThroughTitle();
    }

    /// <summary>A new player through the first boot: the download to its end, the start button, the movie screen.</summary>
    protected void WalkFirstBoot()
    {
        StartAndTapThroughTitle();
        Until(() => Find<TutorialFirstBootScene>()?._tutorialFirstBootView?._skipButton?.activeSelf == true, "the first boot's start button");
        Assert.Equal(UserDataManager.TutorialProgress.InitBoot, Users.tutorialProgress);
        Find<TutorialFirstBootScene>()!.OnClickSkipButton();
        Until(() => Find<TutorialMovieScene>() is not null && Find<TutorialFirstBootScene>() is null, "the movie screen");
    }

    /// <summary>Restarts the game on the same folder with the tutorial stored at <paramref name="progress"/>.</summary>
    protected void RestartAt(UserDataManager.TutorialProgress progress, string? chapterIds = null)
    {
        PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, (int)progress);
        if (chapterIds is not null) PlayerPrefs.SetString(UserDataManager.TUTORIAL_CHAPTER_IDS, chapterIds);
        PlayerPrefs.Save();
        StartAndTapThroughTitle();
    }

    /// <summary>The player's record on the server.</summary>
    protected UserProfile ServerProfile()
    {
        var session = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!;
        return Game.Server.Store.Accounts.FindProfile(session.PlayerId)!;
    }

    protected void UntilIdle() => Until(() => !HttpApi.Instance.isConnect, "no call running");
}
