/*
 * Takes a card from deck editing through the awakening list, confirmation, presentation and
 * result, checking client and server along the way. OpenList brings both tests to the list. One
 * test awakens an SR card that is ready from the start and passes through a story chapter; the
 * other raises an R card to its caps in the server's store and goes straight to the presentation.
 * Both finish on the list with the result dialog open, where AssertAwakenedArt checks the picture.
 * Scenes and dialogs are awaited before they are used, since each is replaced as the road goes on.
 */
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Card;
using Solvane.Game.Card.Break;
using Solvane.Game.Card.Deck;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>The awakening road from deck editing on the headless host against the embedded server, a finished player of the reduced pack.</summary>
[Collection("startup road")]
public sealed class CardGrowthAwakeningTests() : StartupRoadTestBase("cards-awakening")
{
    /// <summary>
    /// Read anew on each poll. A press made while a request is running may be ignored, so both
    /// conditions must hold before the tests go on.
    /// </summary>
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Any server state the list should reflect has to be in place before this call, as the second
    /// test does with its card's level and rank.
    /// </summary>
    private CardBreakSelectScene OpenList()
    {
        UIManager.Instance!.footer!.OnCardButton();
        Until(() => Find<CardDeckCustomScene>() is not null && UIManager.Instance.fade?.isFading != true && Touch, "deck editing");
        // The help is checked for once only, so it is given thirty frames to appear before the
        // test decides that there is none.
        Game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
            Find<TutorialFirstTransitionView>()!.OnCloseButton();
            Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        }
        var deck = Find<CardDeckCustomScene>()!;
        deck.OnBreak();
        deck.OnBreak();   // a second press while the list is asked for is not sent again
        // Waiting for deck editing to be gone as well makes sure the change of scene is complete,
        // not just that the list has been created.
        Until(() => Find<CardBreakSelectScene>() is { isSetUp: true } && Find<CardDeckCustomScene>() is null && Touch, "the awakening list");
        return Find<CardBreakSelectScene>()!;
    }

    [Fact]
    public void The_ready_card_awakens_through_its_last_chapter_and_presentation_back_to_the_list_with_the_result()
    {
        StartToFinishedHome(93, "E2E Awakening 1");
        var list = OpenList();
        // The player must start with exactly one card ready to awaken; the assertion also returns
        // that row.
        var row = Assert.Single(list._items);
        var card = row.cardData!;
        Assert.Equal((Rarity.SR, false), (card.rarity, card.isBreak));
        // The counterpart comes at the end: this display is off while the list has a row and on
        // once the awakened card has left it empty.
        Assert.False(list._notReachedDisplay!.activeSelf);

        row.OnClick();
        row.OnClick();   // a tap while the items are asked for is ignored
        Until(() => Find<CardBreakConfirmDialog>() is { isSetUp: true } && Touch, "the confirmation");
        var confirm = Find<CardBreakConfirmDialog>()!;
        Assert.True(confirm._canBreak);
        // The two taps above must have produced one dialog, not two stacked ones.
        Assert.Single(Solvane.Platform.GameObject.FindObjectsByType<CardBreakConfirmDialog>());
        Assert.Equal(3, confirm._items.Count);               // an SR's pieces, crystals and jewels
        Assert.All(confirm._items, static i => Assert.False(i.isShort));
        // The total over all items is noted before the awakening spends any, for the comparison at
        // the end.
        var pieces = UserDataManager.Instance!.item.Sum(static i => i.amount);
        confirm.OnBreakButton();

        Until(() => Find<ScenarioAdventureScene>() is not null && Find<CardBreakSelectScene>() is null, "the awakening chapter");
        // This is the card object taken from the row earlier, so the client's own data already
        // counts it as awakened while the chapter is still to be played.
        Assert.True(card.isBreak);
        var story = Find<ScenarioAdventureScene>()!;
        Until(() => Touch, "the chapter's touch");
        story.OnClickSkipButton();
        Until(() => GameObject.FindFirstObjectByType<CommonDialog>() is not null && UIManager.Instance!.isTouchEnable, "the skip question");
        GameObject.FindFirstObjectByType<CommonDialog>()!.OnClickLargeRight();
        // the chapter's first clear gives its reward first
        Until(() => Find<ScenarioClearDialog>() is not null && UIManager.Instance!.isTouchEnable || Find<CardBreakProductionScene>() is not null, "the chapter's end");
        Find<ScenarioClearDialog>()?.OnClickOkButton();
        Until(() => Find<CardBreakProductionScene>() is not null && Find<ScenarioAdventureScene>() is null, "the presentation");

        var production = Find<CardBreakProductionScene>()!;
        production.OnTouch();
        Assert.False(production.touched);                     // before frame 16 nothing is sent
        // The press before this frame must leave no trace, and the first one from it on must
        // count.
        Until(() => production.frameCount >= CardBreakProductionScene.SKIP_FRAME, "frame 16");
        production.OnTouch();
        production.OnTouch();
        Assert.True(production.touched);
        // The dialog can exist before its texts are filled in, so the wait asks for a non-empty
        // level label before the labels are compared.
        Until(() => Find<CardBreakSelectScene>() is { isSetUp: true } && Find<CardBreakResultDialog>() is { _afterLevelLabel.text.Length: > 0 } && Find<CardBreakProductionScene>() is null && Touch,
            "the list with the result");
        var result = Find<CardBreakResultDialog>()!;
        Assert.Equal((card.master!.max_level_before.ToString(), card.master.max_level_after.ToString()), (result._beforeLevelLabel!.text, result._afterLevelLabel!.text));
        AssertAwakenedArt(result._cardImage!, card);
        Assert.Empty(Find<CardBreakSelectScene>()!._items);
        Assert.True(Find<CardBreakSelectScene>()!._notReachedDisplay!.activeSelf);
        // the items were taken once, on the server: the list the next confirmation reads shows it
        var items = false;
        HttpApi.Instance.ItemGetList(() => items = true);
        Until(() => items, "the items");
        // The cost is 15 + 9 + 3 = 27 items in all, so a total of 100 before would have to be 73
        // now. Taking the items twice would leave 46 and fail.
        Assert.Equal(pieces - (5 * 3 + 3 * 3 + 3), UserDataManager.Instance!.item.Sum(static i => i.amount));
        result.OnClickOnButton();
        Until(() => Find<CardBreakResultDialog>() is null && Touch, "the result closed");
    }

    /// <summary>The picture shows the card's awakened art, and the pack holds it.</summary>
    private static void AssertAwakenedArt(UICardImage image, CardData card)
    {
        // The name must be the one the master data gives for the awakened state, and the texture
        // must be present, since a correct name alone would not show that the picture was loaded.
        Assert.Equal(card.master!.CardImageName(true), image.assetbundleName);
        Assert.EndsWith("_2", image.assetbundleName, StringComparison.Ordinal);
        Assert.NotNull(image._cardImage!.mainTexture);
    }

    [Fact]
    public void An_r_card_without_chapters_brought_to_its_cap_awakens_through_the_presentation_at_once()
    {
        StartToFinishedHome(98, "E2E Awakening 2");
        var users = UserDataManager.Instance!;
        var card = users.card.First(static c => c is { rarity: Rarity.R, isBreak: false });
        // its level and album entry at their caps, through the server's store
        var store = Game.Server.Store;
        // The player is found through the client's own session token, so the changes below reach
        // the player who is logged in.
        var player = store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        var owned = store.Collection.ListCards(player).Single(c => c.UserCardId == card.userCardId);
        // Ranks are kept per growth type, so both type and rank must match to find the fan count
        // that belongs to the cap.
        var lastRank = MasterDataManager.Instance!.masterAll.master_fan_rank!.Single(r => r.type == card.master!.rank_growth_type && r.rank == card.master.rank_cap);
        store.Change(c =>
        {
            // Only the level differs from the stored card. Level and album rank are saved in one
            // change, so the card has reached both caps when the list is opened.
            c.Collection.SaveCard(player, owned with { Level = card.master!.max_level_before });
            c.Collection.SaveAlbumRank(player, card.masterCardId, card.master.rank_cap, lastRank.need_fan);
            return 0;
        });
        var albums = false;
        // True if the card is absent from the answer or its chapter list is null or empty; a list
        // with two chapters gives false. This confirms that the card really takes the road without
        // a story.
        HttpApi.Instance.ScenarioGetAlbumList(card.masterCardId, a => albums = a.card_list?.FirstOrDefault(e => e.card_id == card.masterCardId)?.list is not { Count: > 0 });
        Until(() => albums, "the card's album answer: no chapters");

        var list = OpenList();
        // Other cards may be ready too, so the row is picked by the user's card id.
        var row = list._items.Single(i => i.cardData?.userCardId == card.userCardId);
        row.OnClick();
        Until(() => Find<CardBreakConfirmDialog>() is { isSetUp: true } && Touch, "the confirmation");
        var confirm = Find<CardBreakConfirmDialog>()!;
        Assert.True(confirm._canBreak);
        // Until the awakening is confirmed the dialog must show the ordinary picture, hence the
        // name for the state that is not awakened.
        Assert.Equal(card.master!.CardImageName(false), confirm._cardImage!.assetbundleName);
        confirm.OnBreakButton();

        // no story: the presentation follows the awakening at once
        Until(() => Find<CardBreakProductionScene>() is not null && Find<CardBreakSelectScene>() is null, "the presentation");
        Assert.Null(Find<ScenarioAdventureScene>());
        Assert.True(card.isBreak);
        var production = Find<CardBreakProductionScene>()!;
        // Strictly past the change frame, so that the swap of the two pictures has already been
        // carried out when their visibility is read.
        Until(() => production.frameCount > CardBreakProductionScene.CHANGE_FRAME, "the picture's change");
        Assert.Equal((false, true), (production._beforeCardImage!.gameObject.activeSelf, production._afterCardImage!.gameObject.activeSelf));
        AssertAwakenedArt(production._afterCardImage, card);
        production.OnTouch();
        Until(() => Find<CardBreakSelectScene>() is { isSetUp: true } && Find<CardBreakResultDialog>() is { _afterLevelLabel.text.Length: > 0 } && Find<CardBreakProductionScene>() is null && Touch,
            "the list with the result");
        var result = Find<CardBreakResultDialog>()!;
        Assert.Equal((card.master!.max_level_before.ToString(), card.master!.max_level_after.ToString()), (result._beforeLevelLabel!.text, result._afterLevelLabel!.text));
        AssertAwakenedArt(result._cardImage!, card);
        Assert.DoesNotContain(Find<CardBreakSelectScene>()!._items, i => i.cardData?.userCardId == card.userCardId);
        // The server keeps the awakening in two places, the owned card and the album entry of its
        // master card. Both are read from the store, because the client's flag would not prove
        // that either was saved.
        Assert.True(store.Collection.ListCards(player).Single(c => c.UserCardId == card.userCardId).IsBreak);
        Assert.True(store.Collection.ListAlbum(player).Single(a => a.MasterCardId == card.masterCardId).IsBreak);
        result.OnClickOnButton();
        Until(() => Find<CardBreakResultDialog>() is null && Touch, "the result closed");
    }
}
