using Solvane.Game.Account.Help;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.Band;
using Solvane.Game.Band.Characters;
using Solvane.Game.Net.Api;

namespace Solvane.EndToEnd.Tests.Characters;

/// <summary>What the character and item road tests share: the finished player's home, and a character's top opened as its callers open it.</summary>
public abstract class CharacterRoad(string name) : StartupRoadTestBase(name)
{
    protected static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>The footer's Band tab, then the first band's first member: the character top with the band's music going on.</summary>
    protected CharacterTopScene OpenTop()
    {
        UIManager.Instance!.footer!.OnBandButton();
        Until(() => Find<BandMemberScene>() is { prepared: true, selectedIndex: >= 0 } && UIManager.Instance.fade?.isFading != true && Touch, "the band tab");
        CloseHelp();
        Find<BandMemberScene>()!._bandMember!.OnClickMember1();
        Until(() => Find<CharacterTopScene>() is { greeting: not null } && Find<BandMemberScene>() is null && Touch, "the character top");
        // the badge chain answers after the screen shows
        CloseHelp();
        return Find<CharacterTopScene>()!;
    }

    /// <summary>Closes the first visit's help when it has opened over the screen, as a player does.</summary>
    protected void CloseHelp()
    {
        Game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
            Find<TutorialFirstTransitionView>()!.OnCloseButton();
            Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        }
        Until(() => Touch, "the screen");
    }

    /// <summary>The header's back, as a press of it.</summary>
    protected static void HeaderBack() => UIManager.ExistingInstance!.header!.OnBack();
}
