/*
 * Drives one card trade through the client's own scene methods, with no screen taps, and checks it
 * on both sides: in the client's scenes and user data, and in the embedded server's store. Each
 * call that opens a scene or sends a request is followed by an Until that holds the next step back
 * until the game has caught up. The card ids handed out at the start are carried through the
 * choice, the confirmation and the checks, and again through a second start of the game.
 */
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Property;
using Solvane.Game.Home.Present;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.CardChange;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Menu;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>
/// The card exchange of a finished player on the headless host against the embedded server: a premium rank
/// that allows it and three SSR cards given through the server's store, the shop's exchange tile, a row of
/// the list, the three cards chosen and traded, the new card in the present box and the three gone, still
/// so after a restart.
/// </summary>
[Collection("startup road")]
public sealed class ShopCardExchangeTests() : StartupRoadTestBase("shop-exchange")
{
    private static UIManager Ui => UIManager.Instance!;

    /// <summary>
    /// Read afresh on each poll of an Until. Finding a scene is not enough to act on it: touch may
    /// still be off or HttpApi still connected, so most waits join this to their scene check.
    /// </summary>
    private bool Idle => Ui.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Steps 30 frames first, so that a help dialog opening just after its scene is seen. With none
    /// shown by then it returns, so a scene whose help does not appear passes too.
    /// </summary>
    private void CloseHelp()
    {
        Game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is null) return;
        // The dialog can be found before the view inside it is set up, so the close waits for the
        // view.
        Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help");
        Find<TutorialFirstTransitionView>()!.OnCloseButton();
        Until(() => Find<TutorialFirstTransitionDialog>() is null && Idle, "the help closed");
    }

    [Fact]
    public void Three_ssr_cards_are_traded_for_a_card_of_the_list_which_waits_in_the_present_box_after_a_restart_too()
    {
        StartToFinishedHome(seed: 41, deviceModel: "E2E Shop Exchange 1");
        var read = false;
        // Passing false gives three cards and no locked fourth. The ids come back before the
        // client has read the cards, so the callback's flag is awaited before going on.
        var given = ExchangePlayer.Prepare(Game.Server, false, () => read = true);
        Until(() => read, "the player read again");
        var playerId = Game.Server.Store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;

        Ui.footer!.OnMenuButton();
        Until(() => Find<MenuDialog>() is not null && Idle, "the menu");
        Find<MenuDialog>()!.OnShopButton();
        Until(() => Find<ShopMenuScene>() is not null && Find<MenuDialog>() is null && Idle, "the shop menu");
        CloseHelp();
        var shop = Find<ShopMenuScene>()!;
        Assert.False(shop._cardChangeMask!.activeSelf);
        shop.onCardTradeBtn();
        Until(() => Find<ShopCardChangeScene>() is { isSorted: true } && Find<ShopMenuScene>() is null && Idle, "the exchange list");
        CloseHelp();
        var list = Find<ShopCardChangeScene>()!;
        Assert.Equal(MasterDataManager.Instance!.changeCardList!.Count, list._charactor.Count);
        var row = list._charactor[0];
        // Kept now because the list scene is gone after the click; the present is matched against
        // this id later.
        var received = row.masterChangeCard!.master_card_id;
        row.OnClickCard();
        Until(() => Find<ShopCardChangeChoiceScene>() is { isSorted: true } && Find<ShopCardChangeScene>() is null && Idle, "the choice");
        Assert.Equal([SceneName.HomeScene, SceneName.ShopMenuScene, SceneName.ShopCardChangeScene, SceneName.ShopCardChangeShoiceScene],
            AppSceneManager.Instance.sceneHistory.Select(static a => a.name));

        var choice = Find<ShopCardChangeChoiceScene>()!;
        // the first card chosen, then locked in its detail: it is given back at once and takes no tap until unlocked
        var first = choice._character.Single(c => c.cardData?.userCardId == given[0]);
        first.OnClickCard();
        Until(() => Ui.isTouchEnable, "touch back");
        Assert.Equal([given[0]], choice.chosen);
        first.OnLongTap();
        // The detail dialog can stand before its card data is there, so the data is awaited as
        // well.
        Until(() => Find<CardPropertyDialog>() is { } d && d.sceneParam.cardData is not null && Idle, "the card's detail");
        var detail = Find<CardPropertyDialog>()!;
        detail.OnClickLockButton();
        Until(() => Idle, "the lock saved");
        Assert.Empty(choice.chosen);
        Assert.Equal((false, true, false), (first.isSelected, first._cardProtect!.activeSelf, first.isChoosable));
        detail.OnClickOpenButton();
        Until(() => Idle, "the unlock saved");
        detail.OnClickClose();
        Until(() => Find<CardPropertyDialog>() is null && Idle, "the detail closed");
        Assert.True(first.isChoosable);
        // Locking emptied the choice, so the first card is chosen again along with the other two.
        // The third click alone leads to the confirmation.
        foreach (var id in given)
        {
            Until(() => Ui.isTouchEnable, "touch back");
            // a press, then its click, as the event system sends them
            var cell = choice._character.Single(c => c.cardData?.userCardId == id);
            cell.OnPress(true);
            cell.OnClickCard();
        }
        Until(() => Find<ShopCardChangecConfirmScene>() is { isOpened: true } && Idle, "the confirmation");
        // Compares order as well as content: the confirmation lists the ids as they were clicked.
        Assert.Equal(given, Find<ShopCardChangecConfirmScene>()!._changeCardIdList);
        // The box may already hold presents, so the trade is checked as one more than this count,
        // with the new one last.
        var presentsBefore = Game.Server.Store.Presents.ListPresents(playerId).Count;
        Find<ShopCardChangecConfirmScene>()!.OnOKButton();
        // CommonDialog is a general dialog; its right button's type tells the trade's message from
        // others.
        Until(() => Find<CommonDialog>() is { } d && d._sceneParam?.textRight == DialogButtonType.PresentBox && Idle, "the trade's message");

        var left = Game.Server.Store.Collection.ListCards(playerId).Select(static c => c.UserCardId).ToHashSet();
        Assert.DoesNotContain(left, given.Contains);
        // The client's own list has dropped the cards too, before this test asks for any reread.
        Assert.DoesNotContain(UserDataManager.Instance!.card, c => given.Contains(c.userCardId));
        var presents = Game.Server.Store.Presents.ListPresents(playerId);
        Assert.Equal(presentsBefore + 1, presents.Count);
        Assert.Equal(("カード交換所", received), (presents[^1].Description, presents[^1].TargetId));

        Find<CommonDialog>()!.OnClickLargeRight();
        Until(() => Find<HomePresentScene>() is not null && Find<ShopCardChangeChoiceScene>() is null && Idle, "the present box");
        // The three shop scenes have left the history, so the present box follows the home
        // directly.
        Assert.Equal([SceneName.HomeScene, SceneName.HomePresentScene], AppSceneManager.Instance.sceneHistory.Select(static a => a.name));
        Assert.Contains(UserDataManager.Instance.presents, p => p.target_id == received && p.description == "カード交換所");

        StartToFinishedHome(seed: 42, deviceModel: "E2E Shop Exchange 1");
        var reread = false;
        // The presents are requested from the cards' callback, so the flag means both answers are
        // in.
        HttpApi.Instance.CardGetList(null, CardSortType.Get, true, () => HttpApi.Instance.PresentGetList(2, () => reread = true));
        Until(() => reread, "the cards and the box after the restart");
        Assert.DoesNotContain(UserDataManager.Instance!.card, c => given.Contains(c.userCardId));
        Assert.Contains(UserDataManager.Instance.presents, p => p.target_id == received && p.description == "カード交換所");
    }
}
