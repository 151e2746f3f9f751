using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Bench;

/// <summary>
/// The game headless against the embedded server and the reduced pack (or another), fast-forwarded to the home
/// of a player whose tutorial is done.
/// </summary>
public static class BenchHome
{
    public static GameFixture Start(string name, string deviceModel, string? pack = null)
    {
        pack ??= ReducedPack.Folder;
        var game = new GameFixture(name) { FastForward = true };
        game.StartServerAsync(pack).GetAwaiter().GetResult();
        game.StartGame(5, releaseRoad: true, o =>
        {
            o.ResourcesRoot = Path.Combine(pack, "resources");
            o.DeviceModel = deviceModel;
        });
        // The release road of a player whose tutorial is done, to the home, without the login bonuses above it.
        Engine.Current.Options.ShowsLoginBonuses = false;
        game.Until(() => Find<TitleScene>() is not null, "title");
        PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, 999);
        PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AppTermsDialog.AgreedValue);
        PlayerPrefs.Save();
        game.Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Find<TitleScene>()!.OnTouchTitleWarningScreen();
        Find<TitleScene>()!.OnTouchTitleMainScreen();
        game.Until(() => Find<HomeScene>()?.isSetUp == true && UIManager.Instance!.isTouchEnable && !HttpApi.Instance.isConnect, "home");
        return game;
    }

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
}
