using Solvane.Game.Account.Help;
using Solvane.Game.Account.Web;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Home;

/// <summary>Presses "次へ" on each bonus screen above the home as a player would, naming what showed.</summary>
internal static class BonusChainWalker
{
    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    /// <summary>
    /// Walks the chain's screens until its end (the help or the notice page, or nothing left above the home)
    /// and names them in order: "daily", "premium", "campaign TITLE" (a page each) and "time".
    /// </summary>
    public static List<string> Walk(GameFixture game)
    {
        var seen = new List<string>();
        for (var guard = 0; guard < 24; guard++)
        {
            game.Until(() => !HttpApi.Instance.isConnect, "the chain's call");
            game.Run(0.3);
            if (Find<HomeTimeBonusScene>() is { } time)
            {
                game.Until(() => time.status == HomeTimeBonusScene.Status.End, "the time bonus's show");
                seen.Add("time");
                time.OnNextButton();
                game.Until(() => Find<HomeTimeBonusScene>() is null, "the time bonus's close");
            }
            else if (Find<HomeSpecialLoginBonusScene>() is { param: not null } campaign)
            {
                seen.Add("campaign " + campaign._titleLabel!.text);
                var page = campaign.campaignCounter;
                campaign.OnNextButton();
                game.Until(() => Find<HomeSpecialLoginBonusScene>() != campaign || campaign.campaignCounter != page, "the next campaign page");
            }
            else if (Find<HomePremiumLoginBonusScene>() is { } premium)
            {
                seen.Add("premium");
                premium.OnNextButton();
                game.Until(() => Find<HomePremiumLoginBonusScene>() is null, "the premium screen's close");
            }
            else if (Find<HomeLoginBonusScene>() is { } daily)
            {
                game.Until(() => daily.status == HomeLoginBonusScene.Status.End, "the daily stamp");
                seen.Add("daily");
                daily.OnNextButton();
                game.Until(() => Find<HomeLoginBonusScene>() is null, "the daily screen's close");
            }
            // an opening routine may still be loading its screen: only the help or the page ends the walk early
            else if (Find<TutorialFirstTransitionView>() is not null || Find<WebViewDialog>() is not null) return seen;
        }
        return seen;
    }
}
