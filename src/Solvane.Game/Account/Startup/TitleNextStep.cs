namespace Solvane.Game.Account.Startup;

/// <summary>Where the title hands a logged-in player over to.</summary>
public enum TitleNextStep
{
    TutorialFirstBoot,
    TutorialMovie,
    TouchTiming,
    TutorialCharaSelect,
    TutorialScenario,
    TutorialScenarioAfterLive,
    TutorialUserNameEntry,
    AssetDownload,
    UserDataDownload,
}
