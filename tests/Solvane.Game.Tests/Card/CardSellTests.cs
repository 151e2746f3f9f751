using System.Globalization;
using GameData;
using MasterData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.Sell;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>
/// The sale screen and its confirmation against a fake server: the price of the chosen cards as the menu and
/// the dialog show it, the warnings a press passes before the sale is sent, and a sale refused for the gold's
/// upper bound. Rarity N has a correction of 0 before and 40 after awakening; rarity R is rarer than N.
/// </summary>
public sealed class CardSellTests : ChromeTestBase
{
    /// <summary>The server's answer to every sale: the gold would pass its upper bound.</summary>
    private const string GoldOver = """{"result":509}""";

    public CardSellTests()
    {
        Master.masterAll.master_rarity =
        [
            new MasterRarity { id = 1, correction_val_before = 0, correction_val_after = 40 },
            new MasterRarity { id = 2, correction_val_before = 10, correction_val_after = 50 },
        ];
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.CardSellScene, CardSellSceneContent.Build), (SceneName.CardSellDialog, CardSellDialogContent.Build),
    ]);

    protected override string Answer(ApiName api, string param) => api == ApiName.card_sell ? GoldOver : base.Answer(api, param);

    private static T? Find<T>() where T : Behaviour => GameObject.FindFirstObjectByType<T>();

    /// <summary>A card from its description: "level skill price", then "R" for rarity R and "break" or "limit" as it is.</summary>
    private static CardData Card(long id, string spec)
    {
        var words = spec.Split(' ');
        int At(int i) => int.Parse(words[i], CultureInfo.InvariantCulture);
        return new CardData
        {
            userCardId = id, masterCardId = id,
            _master = new MasterCard { id = id, asset_name = "a" + id, master_rarity_id = words.Contains("R") ? 2 : 1, max_level_before = 60, max_level_after = 70, basic_sell_price = At(2) },
            level = At(0), mainSkillLevel = At(1), mainSkillLevelMax = 5, isBreak = words.Contains("break"), limitBreakCount = words.Contains("limit") ? 1 : 0,
        };
    }

    /// <summary>The sale screen over the cards, each of them chosen.</summary>
    private CardSellMenu Choose(params CardData[] cards)
    {
        MakeChrome(SceneName.HomeScene);
        Users.user.gold = 500;
        Users.card = [.. cards];
        Users.deck = [];
        Show(SceneName.CardSellScene);
        StepUntil(() => Find<CardSellScene>()?.controller is { isRevealed: true } && Ui.isTouchEnable);
        var controller = Find<CardSellScene>()!.controller!;
        foreach (var card in cards)
        {
            StepUntil(() => Ui.isTouchEnable);   // each tap puts up a short touch shield
            controller.OnTap(controller.scroll!.Cards.First(c => c.GetComponent<CardStatus>()!.data == card));
        }
        StepUntil(() => Ui.isTouchEnable);
        return Find<CardSellScene>()!._sellMenu!;
    }

    private CardSellDialog OpenDialog(CardSellMenu menu)
    {
        menu.OnSell();
        StepUntil(() => Find<CardSellDialog>() is not null && Ui.isTouchEnable);
        sent.Clear();
        return Find<CardSellDialog>()!;
    }

    private CardSellDialog OpenDialog(params CardData[] cards) => OpenDialog(Choose(cards));

    public static TheoryData<string, string, int, string> Prices => new()
    {
        // because, each card, how many, the price shown: ⌊(correction + level × 10 + 100 + skill × 5 − 5) × price ÷ 100⌋ a card
        { "the plain card", "1 1 100", 1, "110" },
        { "an awakened card takes the correction after", "1 1 100 break", 1, "150" },
        { "rarity R before awakening", "1 1 100 R", 1, "120" },
        { "thousands are grouped", "50 5 1000", 1, "6,200" },
        { "ten cards together", "50 5 1000", 10, "62,000" },
        { "a card of price 0", "50 5 0", 1, "0" },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_menu_and_the_dialog_show_the_chosen_cards_price_by_the_servers_rule_with_grouped_thousands(string because, string spec, int count, string shown)
    {
        var menu = Choose([.. Enumerable.Range(1, count).Select(i => Card(i, spec))]);
        Assert.True(shown == menu._sellValue!.text, because + ": " + menu._sellValue.text);
        Assert.Equal(count.ToString(CultureInfo.InvariantCulture), menu._selectNum!.text);
        var dialog = OpenDialog(menu);
        Assert.Equal(shown, dialog._sellPriceLabel!.text);
    }

    public static TheoryData<string, string[], string[]> Presses => new()
    {
        // because, the cards, the warnings the presses show before the one that sends the sale
        { "N cards are sold on the first press", ["1 1 100", "2 1 100"], [] },
        { "a rare card is warned of once", ["1 1 100", "1 1 100 R"], [CardSellDialog.WARNING_RARE] },
        { "a limit-broken card is warned of once", ["1 1 100", "1 1 100 limit"], [CardSellDialog.WARNING_LIMIT_BREAK] },
        { "a rare and a limit-broken card: both, rare first", ["1 1 100 R", "1 1 100 limit"], [CardSellDialog.WARNING_RARE, CardSellDialog.WARNING_LIMIT_BREAK] },
        { "a rare limit-broken card: both", ["1 1 100 R limit"], [CardSellDialog.WARNING_RARE, CardSellDialog.WARNING_LIMIT_BREAK] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Each_warning_takes_one_press_before_the_sale_is_sent(string because, string[] specs, string[] warnings)
    {
        var dialog = OpenDialog([.. specs.Select((s, i) => Card(i + 1, s))]);
        var shown = new List<string>();
        for (var press = 0; press <= warnings.Length; press++)
        {
            Assert.True(!sent.Exists(static s => s.Api == ApiName.card_sell), because + ": sent before press " + (press + 1).ToString(CultureInfo.InvariantCulture));
            dialog.OnSellButton();
            Step(2);
            if (dialog._warningLabelObj!.activeSelf && press < warnings.Length) shown.Add(dialog._warningLabel!.text);
        }
        Assert.Equal(warnings, shown);
        Assert.Single(sent, static s => s.Api == ApiName.card_sell);
    }

    [Fact]
    public void A_sale_the_gold_bound_refuses_says_so_sells_nothing_and_the_close_button_takes_the_player_back_with_the_choice_kept()
    {
        var cards = new[] { Card(1, "1 1 100"), Card(2, "1 1 100") };
        var menu = Choose(cards);
        var dialog = OpenDialog(menu);
        dialog.OnSellButton();
        StepUntil(() => dialog.sellButtonGroup == CardSellDialog.GOLD_OVER_GROUP);
        Step(2);
        Assert.Equal((CardSellDialog.GoldOverText, true, false), (dialog._warningLabel!.text, dialog._warningLabelObj!.activeSelf, dialog._sellLabelObj!.activeSelf));
        Assert.Equal((true, false), (dialog._closeButton!.isEnabled, dialog._sellButton!.isEnabled));
        Assert.Contains("&price=220", sent.Single(static s => s.Api == ApiName.card_sell).Param, StringComparison.Ordinal);

        dialog.OnSellButton();   // a second press sends nothing more
        Step(3);
        Assert.Single(sent, static s => s.Api == ApiName.card_sell);

        dialog.OnCloseButton();
        StepUntil(() => Find<CardSellDialog>() is null && Ui.isTouchEnable);
        Assert.Equal(500, Users.user.gold);
        Assert.Equal([1L, 2], Users.card.Select(static c => c.userCardId));
        Assert.Equal(("2", "220"), (menu._selectNum!.text, menu._sellValue!.text));
        Assert.Equal(2, menu.GetSelectCardCount());
        Assert.Null(OpenCommon);
    }
}
