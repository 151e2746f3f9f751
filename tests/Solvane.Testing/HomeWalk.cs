using Solvane.Game.Account.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Testing;

/// <summary>The one walk from the title to the home, as a returning player taps it.</summary>
public static class HomeWalk
{
    /// <summary>
    /// Taps the caution screen and the title, agrees to the terms when they are asked (the preferences that
    /// held the agreement may be gone), and runs until the home is set up, touch is on and no call is running.
    /// </summary>
    public static void TitleToHome(this GameFixture game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Until(() => Title?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Title!.OnTouchTitleWarningScreen();
        Title.OnTouchTitleMainScreen();
        game.Until(() => Find<AppTermsDialog>() is not null || Title?.nextStep is not null, "the terms or the next step");
        if (Find<AppTermsDialog>() is { } terms)
        {
            game.Step(5);
            terms.OnTermsButton();
        }
        game.Until(() => Find<HomeScene>()?.isSetUp == true && UIManager.Instance!.isTouchEnable && !HttpApi.Instance.isConnect, "home");
    }

    private static TitleScene? Title => Find<TitleScene>();

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
}
