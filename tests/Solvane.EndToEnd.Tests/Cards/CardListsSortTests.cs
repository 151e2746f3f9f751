/*
 * Drives the sort dialog on the headless game through its static openers and checks what each
 * callback hands back. Every test takes a finished player home first, because the lists and the
 * deck come from master or user data that must be loaded by then. The path after that is the same:
 * open a mode, wait in Opened, press, then wait for the dialog to go. Opened and Closed share
 * Touch, so a step goes on only once the UI takes input and no server call is running.
 */
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Card;
using Solvane.Game.Card.Sort;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.CardChange;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>The sort dialog's modes on the real game (headless, embedded server), a finished player's collection behind them.</summary>
[Collection("startup road")]
public sealed class CardListsSortTests() : StartupRoadTestBase("cards-sort")
{
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    private SortDialog Opened()
    {
        Until(() => Find<SortDialog>() is not null && Touch, "the sort dialog");
        return Find<SortDialog>()!;
    }

    private void Closed() => Until(() => Find<SortDialog>() is null && Touch, "the dialog closed");

    [Fact]
    public void Each_list_mode_hands_back_its_choice_with_its_label_and_closing_hands_nothing()
    {
        StartToFinishedHome(61, "E2E Sort 1");
        var master = MasterDataManager.Instance!;

        // the exchange: its line starts at the level, key 0 labelled as the cards' level key
        var cells = master.cardList!.Take(3).Select(c =>
        {
            var cell = new GameObject("cell").AddComponent<ShopCardChangeClass>();
            cell.SetCardStatus(c);
            return cell.gameObject;
        }).ToList();
        // Both results stay null until the callback runs, so the later reads also fail if
        // confirming handed nothing back.
        List<ShopCardChangeClass>? changed = null;
        CardSortLogic.SortParam? changeParam = null;
        SortDialog.ShopCardChangeSortOpen(SceneName.ShopCardChangeScene, cells, null, null, true, null, (l, p) => (changed, changeParam) = (l, p));
        var dialog = Opened();
        Assert.Equal(6, dialog._buttons!._sortButtons.Count);
        Assert.Equal("レベル", dialog._buttons._sortButtons[0].GetComponentInChildren<UILabel>()!.text);
        // Confirms without touching a key, so what comes back is the mode's own starting choice:
        // filter 0 and sort 0, under the label name _Sort05.
        dialog.OnSorting();
        Closed();
        Assert.Equal((0, 0, "_Sort05"), (changeParam!.filter, changeParam.sort, changeParam.sortName));
        Assert.Equal(3, changed!.Count);

        // friends: the first three keys wear the friend labels; the choice comes back with the friend label
        var friends = UserDataManager.Instance!.card.Take(3).Select(static (c, i) => new FriendData { userName = "f" + i, masterCardId = c.masterCardId, lastLoginTime = i }).ToList();
        CardSortLogic.SortParam? friendParam = null;
        // Starts on key 1 and confirms it unchanged, so the same key must return, now with the
        // sort name "102".
        SortDialog.FriendSortOpen(SceneName.FriendListScene, friends, new CardSortLogic.SortParam { sort = 1 }, true, (_, p) => friendParam = p);
        dialog = Opened();
        // The row carries other sprites too, so only the button label names are kept, in the order
        // the hierarchy gives them.
        var labels = dialog._buttons!._sortButtonLine2[2].GetComponentsInChildren<UISprite>().Select(static s => s.spriteName).Where(static n => n!.StartsWith("Text_SortButton_", StringComparison.Ordinal));
        Assert.Equal(["Text_SortButton_OrderLogin", "Text_SortButton_Rank", "Text_SortButton_Rarity"], labels);
        dialog.OnSorting();
        Closed();
        Assert.Equal((1, "102"), (friendParam!.sort, friendParam.sortName));

        // the card grid's close hands nothing back
        var handed = 0;
        SortDialog.CardChoiceSortOpen(SceneName.CardChoiceScene, [], null, null, true, new CardSortLogic.SortParam(), _ => handed++);
        Opened().OnCloseButton();
        Closed();
        Assert.Equal(0, handed);
    }

    [Fact]
    public void The_support_panel_closes_at_once_and_silent_and_applies_its_filter()
    {
        StartToFinishedHome(62, "E2E Sort 2");
        var sounds = new LoggingDialogEffects();
        DialogEffects.Current = sounds;
        var supports = UserDataManager.Instance!.card.Select(static c => new SupportData { master_card_id = c.masterCardId, user_rank = c.level }).ToList();
        SortDialog.SupportSortOpen(SceneName.LiveSelectSupportScene, supports, null, true, null);
        var dialog = Opened();
        // One dialog holds both panels, and the support mode must show only its own.
        Assert.False(dialog._bandDialog!.activeSelf);
        Assert.True(dialog._supportDialog!.activeSelf);
        // Drops whatever the opening logged, so the last check judges the close alone.
        sounds.Played.Clear();
        dialog._supportCloseButton!.onClick[0]();
        // Two frames are stepped instead of waiting with Until, since a wait would also accept a
        // slow, animated close.
        Game.Step(2);
        Assert.Null(Find<SortDialog>());
        Assert.Empty(sounds.Played);

        List<SupportData>? kept = null;
        SortDialog.SupportSortOpen(SceneName.LiveSelectSupportScene, supports, null, true, (l, _) => kept = l);
        dialog = Opened();
        var buttons = dialog._supportButtons!;
        buttons.OnFilterButton(buttons._filterButtons[1], 1);
        dialog.OnSorting();
        Closed();
        // Needed before the next check, which would pass on an empty list.
        Assert.NotEmpty(kept!);
        Assert.All(kept!, s => Assert.Equal("001", CardSortLogic.BandCodeOf(s.master_card_id)));
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(4, 4)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void The_automatic_band_fills_as_many_slots_as_there_are_cards(int owned, int filled)
    {
        // Adding the row's count gives each case its own number: 68, 67, 66 and 63.
        StartToFinishedHome(63 + owned, "E2E Sort 3");
        var users = UserDataManager.Instance!;
        // Keeps the first cards only: owned 3 leaves indexes 0 to 2. The player must start with at
        // least five cards, or the count turns negative and throws.
        users.card.RemoveRange(owned, users.card.Count - owned);
        var deck = users.deck.First(static d => !d.isMainBand);
        var saved = false;
        SortDialog.DeckCustomSortOpen(SceneName.CardDeckCustomScene, deck, () => saved = true, null);
        Opened()._autoButtons!.SortButtons[0].onClick[0]();
        Until(() => saved && Find<SortDialog>() is null && Touch, "the band saved");
        // The deck keeps four slots whatever is owned; slots without a card hold null, so owned 3
        // gives three cards and one null.
        Assert.Equal(4, deck.cardInfo.Count);
        Assert.Equal(filled, deck.cardInfo.Count(static c => c is not null));
        // Slots must run from the highest groove down, and with five cards the weakest stays out.
        // Comparing groove values, not cards, keeps ties from mattering.
        Assert.Equal(users.card.OrderByDescending(static c => c.groove).Take(filled).Select(static c => c.groove), deck.cardInfo.OfType<CardData>().Select(static c => c.groove));
    }
}
