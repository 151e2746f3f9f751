/*
 * Drives the card sale from the home of a finished player and checks what a sale, or a cancelled
 * one, does to gold, owned cards, the grid and the menu. Both tests log in through
 * StartToFinishedHome and then call OpenSale, which passes deck editing and returns the revealed
 * sale screen. Tile and Tap work on the grid of that screen, while its _sellMenu shows the count
 * and price that the tests compare with the cards' own data. Handlers are called directly, so a
 * wait for the screen and for touch has to come before the next step.
 */
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Deck;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.Sell;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>The card sale from deck editing on the headless host against the embedded server, a finished player of the reduced pack.</summary>
[Collection("startup road")]
public sealed class CardGrowthSaleTests() : StartupRoadTestBase("cards-sale")
{
    /// <summary>
    /// Input is open when the UI takes touches and no API request is running. The waits join it to
    /// a scene check because finding a scene does not show that its fade or request is over.
    /// </summary>
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Call it on the home. It returns after the grid is revealed and deck editing is gone, so a
    /// caller can read tile states at once.
    /// </summary>
    private CardSellScene OpenSale()
    {
        UIManager.Instance!.footer!.OnCardButton();
        Until(() => Find<CardDeckCustomScene>() is not null && UIManager.Instance.fade?.isFading != true && Touch, "deck editing");
        // The help may come up some frames after deck editing takes touch. Without this pause the
        // check below could miss it, and the help would then stand in the way of the sale.
        Game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            // Finding the dialog does not prove its view is built, so the close button waits for
            // isSetUp.
            Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
            Find<TutorialFirstTransitionView>()!.OnCloseButton();
            Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        }
        Find<CardDeckCustomScene>()!.OnSell();
        // The pattern also fails while the scene or its controller is null, so the wait simply
        // goes on until both exist.
        Until(() => Find<CardSellScene>()?.controller is { isRevealed: true } && Find<CardDeckCustomScene>() is null && Touch, "the sale");
        return Find<CardSellScene>()!;
    }

    /// <summary>
    /// Takes the first matching tile in Normal state, which leaves out locked cards, deck members
    /// and tiles already chosen. First throws when the pack has no such card.
    /// </summary>
    private static CardStatus Tile(CardSellScene screen, Func<CardData, bool> which) =>
        screen.controller!.scroll!.Cards.Select(static c => c.GetComponent<CardStatus>()!).First(t => t.data is { } c && which(c) && t.status == CardStatus.CurrentStatus.Normal);

    /// <summary>
    /// Waits for open touch before the tap, then runs two frames so that the menu's labels can
    /// follow the new choice.
    /// </summary>
    private void Tap(CardSellScene screen, CardStatus tile)
    {
        Until(() => Touch, "touch");
        screen.controller!.OnTap(tile.gameObject);
        Game.Step(2);
    }

    /// <summary>
    /// The choice is one N card, one limit-broken SR and one plain SR, so the warnings have
    /// different sizes: the rare one lists 2 cards and the limit-break one lists 1, out of 3
    /// selected.
    /// </summary>
    [Fact]
    public void Three_cards_with_a_rare_and_a_limit_broken_one_sell_after_both_warnings_and_the_gold_grows_once()
    {
        StartToFinishedHome(91, "E2E Sale 1");
        var screen = OpenSale();
        var users = UserDataManager.Instance!;
        var menu = screen._sellMenu!;
        var grid = screen.controller!;
        // locked cards and deck members cannot be chosen
        Assert.All(grid.scroll!.Cards.Select(static c => c.GetComponent<CardStatus>()!).Where(static t => t.data!.isLocked),
            t => Assert.Equal(CardStatus.CurrentStatus.NotSell, t.status));
        // An empty deck slot is null and matches no tile. A locked deck member would need two
        // states at once, so this check and the one above rely on the pack having none.
        Assert.All(grid.scroll.Cards.Select(static c => c.GetComponent<CardStatus>()!).Where(t => users.mainDeck!.cardInfo.Any(m => m?.userCardId == t.data!.userCardId)),
            t => Assert.Equal(CardStatus.CurrentStatus.Organization, t.status));
        Assert.False(menu._sellButton!.isEnabled);

        var plain = Tile(screen, static c => c.rarity == Rarity.N && c.limitBreakCount == 0);
        Tap(screen, plain);
        var broken = Tile(screen, static c => c.rarity == Rarity.SR && c.limitBreakCount > 0);
        Tap(screen, broken);
        var rare = Tile(screen, static c => c.rarity == Rarity.SR && c.limitBreakCount == 0 && !c.isLocked);
        Tap(screen, rare);
        Assert.Equal("3", menu._selectNum!.text);
        // The raw total is compared with the sum of the single cards and its formatted form with
        // the label, so a wrong sum and a wrong format fail on different lines.
        var price = menu.CalcSellValue();
        Assert.Equal(CardSellMenu.Price(price), menu._sellValue!.text);
        Assert.Equal(new[] { plain, broken, rare }.Sum(static t => CardSellMenu.SellValue(t.data!)), price);
        Assert.True(menu._sellButton.isEnabled);

        // Gold and card count are taken before the sale, because the same user data is read again
        // once the server has answered.
        var gold = users.user.gold;
        var owned = users.card.Count;
        Until(() => Touch, "touch");
        menu.OnSell();
        Until(() => Find<CardSellDialog>() is not null && Touch, "the confirmation");
        var dialog = Find<CardSellDialog>()!;
        Assert.Equal(3, dialog._iconObjList.Count);
        Assert.Equal(CardSellMenu.Price(price), dialog._sellPriceLabel!.text);
        // The button has to be pressed three times: the first press brings the rare warning, the
        // second the limit-break warning, and the third sells. The warnings change within the
        // call, so no wait stands between the presses.
        dialog.OnSellButton();
        Assert.Equal(CardSellDialog.WARNING_RARE, dialog._warningLabel!.text);
        Assert.Equal(2, dialog._iconObjList.Count);             // both SRs
        dialog.OnSellButton();
        Assert.Equal(CardSellDialog.WARNING_LIMIT_BREAK, dialog._warningLabel.text);
        Assert.Single(dialog._iconObjLimitBreakList);            // the limit-broken SR
        dialog.OnSellButton();
        // The sale counts as finished when the confirmation is gone, the message is up and touch
        // is back; gold read earlier could still be the old amount.
        Until(() => Find<CardSellDialog>() is null && GameObject.FindFirstObjectByType<CommonDialog>() is not null && Touch, "the sale's message");
        Assert.Equal(gold + price, users.user.gold);
        Assert.Equal(owned - 3, users.card.Count);
        // The grid keeps its own tiles, so its count is checked apart from the user data.
        Assert.Equal(owned - 3, grid.scroll.GetCardNum());
        Assert.Equal("0", menu._selectNum.text);
        Assert.Contains(GameObject.FindFirstObjectByType<CommonDialog>()!.GetComponentsInChildren<UILabel>(true),
            l => l.text.Contains(CardSellMenu.Price(price) + "ゴールド", StringComparison.Ordinal));
    }

    /// <summary>
    /// Chooses as many cards as the sale permits, opens the confirmation and closes it, then
    /// expects count, price and tile states as before.
    /// </summary>
    [Fact]
    public void A_cancel_keeps_the_choice_and_the_price()
    {
        StartToFinishedHome(92, "E2E Sale 2");
        var screen = OpenSale();
        var menu = screen._sellMenu!;
        // ToList fixes the set before the taps. A lazy query would test the state again later and
        // come out empty, since the tapped tiles change from Normal to Select.
        var free = screen.controller!.scroll!.Cards.Select(static c => c.GetComponent<CardStatus>()!).Where(static t => t.status == CardStatus.CurrentStatus.Normal).ToList();
        foreach (var tile in free) Tap(screen, tile);
        Assert.Equal(free.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), menu._selectNum!.text);
        var price = menu._sellValue!.text;
        Until(() => Touch, "touch");
        menu.OnSell();
        Until(() => Find<CardSellDialog>() is not null && Touch, "the confirmation");
        Find<CardSellDialog>()!.OnCloseButton();
        Until(() => Find<CardSellDialog>() is null && Touch, "the confirmation closed");
        Assert.Equal(price, menu._sellValue.text);
        Assert.Equal(free.Count, menu.sellCardList.Count);
        Assert.All(free, t => Assert.Equal(CardStatus.CurrentStatus.Select, t.status));
    }
}
