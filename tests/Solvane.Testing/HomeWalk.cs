using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Debug;
#endif
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Testing;

/// <summary>
/// The one walk from the title to the home, as a returning player taps it, a leg at a time: the caution screen
/// and the title, the terms when they are asked (the preferences that held the agreement may be gone), then the
/// home until it is set up, touch is on and no call is running. Headless runs step the fixture through it
/// (<see cref="HomeWalk"/>); window sessions call <see cref="Advance"/> once a frame from a hook or a routine.
/// </summary>
public sealed class HomeWalker
{
    public enum Leg
    {
        /// <summary>On the debug road: the server selector, left with the stored step of a finished tutorial.</summary>
        Selector,
        Caution,
        TermsOrNextStep,
        Terms,
        Home,
        Arrived,
    }

    // the terms dialog takes its button once it has opened
    private const int TermsOpeningFrames = 10;

    private int _termsFrames;

    /// <summary>A walk from the title; <paramref name="fromSelector"/> starts it at the debug road's server selector.</summary>
    public HomeWalker(bool fromSelector = false) => At = fromSelector ? Leg.Selector : Leg.Caution;

    public Leg At { get; private set; }

    /// <summary>What the walk waits for, for a failure's message.</summary>
    public string Awaited => At switch
    {
        Leg.Selector => "server selector",
        Leg.Caution => "caution screen",
        Leg.TermsOrNextStep => "the terms or the next step",
        Leg.Terms => "the terms opened",
        _ => "home",
    };

    /// <summary>Taps what this frame shows; true when the walk moved on to its next leg.</summary>
    public bool Advance()
    {
        switch (At)
        {
#if SOLVANE_DEBUG_TOOLS
            case Leg.Selector when Find<ServerSelector>() is { } selector && PlayerPrefs.HasKey(ServerSelector.SERVER_TYPE_KEY):
                // a finished player as the pack's starter case makes one: the stored step, never the selector's tutorial clear
                PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, 999);
                PlayerPrefs.Save();
                selector.OnClickNextButton();
                return MoveTo(Leg.Caution);
#endif
            case Leg.Caution when Title?.phase == TitleScene.Phase.LoadEnd:
                Title!.OnTouchTitleWarningScreen();
                Title.OnTouchTitleMainScreen();
                return MoveTo(Leg.TermsOrNextStep);
            case Leg.TermsOrNextStep when Find<AppTermsDialog>() is not null:
                _termsFrames = TermsOpeningFrames;
                return MoveTo(Leg.Terms);
            case Leg.TermsOrNextStep when Title?.nextStep is not null || Title is null:
                return MoveTo(Leg.Home);
            case Leg.Terms:
                if (_termsFrames-- > 0) return false;
                Find<AppTermsDialog>()?.OnTermsButton();
                return MoveTo(Leg.Home);
            case Leg.Home when HomeReady:
                return MoveTo(Leg.Arrived);
            default:
                return false;
        }
    }

    /// <summary>One frame of the walk for a window session: true once it has reached the home.</summary>
    public bool StepHome()
    {
        Advance();
        return At == Leg.Arrived;
    }

    private static bool HomeReady => Find<HomeScene>()?.isSetUp == true && UIManager.Instance?.isTouchEnable == true && !HttpApi.Instance.isConnect;

    private bool MoveTo(Leg next)
    {
        At = next;
        return true;
    }

    private static TitleScene? Title => Find<TitleScene>();

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
}

/// <summary>The walk to the home on the headless host.</summary>
public static class HomeWalk
{
    /// <summary>Stores what a finished player's device holds: the last tutorial step and the terms agreed.</summary>
    public static void StoreFinishedPlayer()
    {
        PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, 999);
        PlayerPrefs.SetString(TitleScene.TERMS_PREFS_KEY, AppTermsDialog.AgreedValue);
        PlayerPrefs.Save();
    }

    /// <summary>From the title of a game just started: stores a finished player on the device and walks to the home.</summary>
    public static void FinishedPlayerToHome(this GameFixture game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.Until(() => GameObject.FindFirstObjectByType<TitleScene>() is not null, "title");
        StoreFinishedPlayer();
        game.TitleToHome();
    }

    /// <summary>Taps the caution screen and the title and agrees to the terms when they are asked.</summary>
    public static void TapThroughTitle(this GameFixture game) => game.Walk(new HomeWalker(), HomeWalker.Leg.Home);

    /// <summary>Walks the title to the home.</summary>
    public static void TitleToHome(this GameFixture game) => game.Walk(new HomeWalker(), HomeWalker.Leg.Arrived);

#if SOLVANE_DEBUG_TOOLS
    /// <summary>Walks the debug road's server selector and the title to the home, for a finished player.</summary>
    public static void SelectorToHome(this GameFixture game) => game.Walk(new HomeWalker(fromSelector: true), HomeWalker.Leg.Arrived);
#endif

    private static void Walk(this GameFixture game, HomeWalker walk, HomeWalker.Leg until)
    {
        ArgumentNullException.ThrowIfNull(game);
        while (walk.At < until) game.Until(walk.Advance, walk.Awaited);
    }
}
