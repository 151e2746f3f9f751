using R3;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Shop;

// the card exchange's captures: the list, the choice with its marks, the confirmation and the trade's message
public sealed partial class ShopCaptureTests
{
    // a finished player's first start up to the home; the exchange list is opened from there by the shop's tile
    private const string ExchangeScript = Startup.WindowScriptRun.FinishedTitleToHome + """
        until-scene ShopCardChangeScene 60
        wait 3
        capture
        tap 296 424
        until-scene ShopCardChangeShoiceScene 30
        wait 2
        tap 840 424
        wait 1
        tap 296 294
        wait 2
        capture
        tap 840 294
        until-scene ShopCardChangecConfirmScene 30
        wait 2.5
        capture
        tap 728 116
        wait 4
        capture
        tap 398 167
        until-scene ShopCardChangeScene 20
        wait 2.5
        capture
        quit

        """;

    /// <summary>
    /// The exchange list, the choice with two cards chosen beside a locked one (newest first, so the cards the
    /// store gave lead the list), the confirmation of the third, the trade's message and the fresh list its
    /// close leads to.
    /// </summary>
    [CaptureFact]
    public void The_card_exchange_list_choice_confirmation_and_result_are_captured()
    {
        Play("exchange", 11, ExchangeScript, 5, null, () =>
        {
            Engine.Current.Options.ShowsLoginBonuses = false;
            var step = 0;
            Observable.EveryUpdate().Where(_ => step < 4).Subscribe(_ =>
            {
                var idle = UIManager.ExistingInstance is { isTouchEnable: true } && !HttpApi.Instance.isConnect;
                if (step == 0 && GameObject.FindFirstObjectByType<HomeScene>() is { isSetUp: true } && idle)
                {
                    step = 1;
                    // the help pages were read on an earlier visit; the choice shows the newest cards first
                    PlayerPrefs.SetInt(TutorialFirstTransitionDialog.ReadKey(SceneName.ShopMenuScene), TutorialFirstTransitionDialog.ALREADY_READ);
                    PlayerPrefs.SetInt(TutorialFirstTransitionDialog.ReadKey(SceneName.ShopCardChangeScene), TutorialFirstTransitionDialog.ALREADY_READ);
                    PlayerPrefsManager.Instance.SetInt(PlayerPrefsInfo.CARD_CHANGE_SELECT_ORDER, 0);
                    ExchangePlayer.Prepare(Game.Server, true, () => step = 2);
                }
                else if (step == 2 && idle)
                {
                    // the menu's shop entry, which leaves the home, then the shop's exchange tile
                    step = 3;
                    UIManager.ExistingInstance!.footer!.OnMenuButton();
                }
                else if (step == 3 && GameObject.FindFirstObjectByType<MenuDialog>() is { } menu && idle)
                {
                    step = 4;
                    menu.OnShopButton();
                    Observable.EveryUpdate().Where(_ => GameObject.FindFirstObjectByType<ShopMenuScene>() is not null && UIManager.ExistingInstance is { isTouchEnable: true } && !HttpApi.Instance.isConnect)
                        .Take(1).Subscribe(_ => GameObject.FindFirstObjectByType<ShopMenuScene>()!.onCardTradeBtn());
                }
            });
        });
    }
}
