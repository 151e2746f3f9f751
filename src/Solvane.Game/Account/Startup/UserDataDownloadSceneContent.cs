namespace Solvane.Game.Account.Startup;

/// <summary>The user-data download has nothing of its own to show: the loading overlay covers it.</summary>
public static class UserDataDownloadSceneContent
{
    public static void Build(Solvane.Platform.Scene scene) =>
        new Solvane.Platform.GameObject(nameof(UserDataDownloadScene)).AddComponent<UserDataDownloadScene>();
}
