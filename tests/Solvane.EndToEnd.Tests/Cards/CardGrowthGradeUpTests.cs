/*
 * Drives the game client through a card grade-up, from choosing a base and its materials to the
 * result, and checks gold, card count and growth around the combine. Both tests start from a
 * finished player's home, then alternate a direct call on a screen's handler with a wait until the
 * next scene is set up and the old one is gone. A handler called before its wait has ended would
 * act on a screen that is missing or still changing. The client's figures come from
 * UserDataManager, and the lost-answer test also reads the server's store.
 */
using GameData;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Deck;
using Solvane.Game.Card.GradeUp;
using Solvane.Game.Card.Grid;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>The grade-up road from deck editing on the headless host against the embedded server, a finished player of the reduced pack.</summary>
[Collection("startup road")]
public sealed class CardGrowthGradeUpTests() : StartupRoadTestBase("cards-gradeup")
{
    /// <summary>
    /// True once touch is on and no request is running. It needs a UIManager to exist already, so
    /// it can be read only after the game has started.
    /// </summary>
    private static bool Touch => UIManager.ExistingInstance!.isTouchEnable && !HttpApi.Instance.isConnect;

    /// <summary>
    /// Evaluated lazily from the scroll's current cards, so each call sees the grid as it is at
    /// that moment.
    /// </summary>
    private static IEnumerable<CardStatus> Tiles(CardChoiceController grid) => grid.scroll!.Cards.Select(static c => c.GetComponent<CardStatus>()!);

    /// <summary>
    /// Waits for touch, calls the grid's own tap handler, then steps the game twice so the choice
    /// has taken effect before the next tap or check.
    /// </summary>
    private void Tap(CardChoiceController grid, CardStatus tile)
    {
        Until(() => Touch, "touch");
        grid.OnTap(tile.gameObject);
        Game.Step(2);
    }

    /// <summary>
    /// The materials are two copies of the base and one N card, so the player must end with three
    /// cards fewer, the shown cost paid and two limit breaks on the base.
    /// </summary>
    [Fact]
    public void A_starter_sr_fed_three_materials_grows_once_and_comes_back_to_the_grade_up_screen()
    {
        StartToFinishedHome(94, "E2E GradeUp 1");
        UIManager.Instance!.footer!.OnCardButton();
        // A missing fade counts as not fading, because null differs from true.
        Until(() => Find<CardDeckCustomScene>() is not null && UIManager.Instance.fade?.isFading != true && Touch, "deck editing");
        // Gives the help time to open. Checked at once, it could be missed and then appear over
        // the next steps.
        Game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
            Find<TutorialFirstTransitionView>()!.OnCloseButton();
            Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        }
        Find<CardDeckCustomScene>()!.OnGradeUp();
        Until(() => Find<BaseCardChoiceScene>()?.controller is { isRevealed: true } && Touch, "the base card choice");
        // the first visit opens the base choice's help, two pages
        Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true && Touch, "the base choice's help");
        Assert.Equal(SceneName.BaseCardChoiceScene, ((TutorialFirstTransitionDialog.SceneParam)Find<TutorialFirstTransitionDialog>()!.Argument!).sceneName);
        Assert.Equal(2, Solvane.Game.App.Master.MasterDataManager.Instance!.GetTutorialDialogBySceneName(nameof(SceneName.BaseCardChoiceScene))!.asset_num);
        Find<TutorialFirstTransitionView>()!.OnCloseButton();
        Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        var users = UserDataManager.Instance!;
        var baseGrid = Find<BaseCardChoiceScene>()!.controller!;
        // the starter SR of the main deck: two copies of it in the box, one limit-broken
        var baseTile = Tiles(baseGrid).First(t => t.data is { rarity: Rarity.SR, isBreak: false } c && users.mainDeck!.cardInfo.Any(m => m?.userCardId == c.userCardId));
        // Kept before the tap because the choice screen goes away with its tiles; its ids find the
        // card again later.
        var baseCard = baseTile.data!;
        Tap(baseGrid, baseTile);
        Until(() => Find<CardGradeUpScene>() is { isSetUp: true } && Find<BaseCardChoiceScene>() is null && Touch, "the grade-up screen");
        var screen = Find<CardGradeUpScene>()!;
        // With no material chosen the button is off and both figures stand at zero.
        Assert.False(screen._gradeUpButton!.isEnabled);
        Assert.Equal(("+0", "0"), (screen._upExp!.text, screen._needGold!.text));

        screen.RemoveMaterial(0);   // an empty place opens the material choice
        Until(() => Find<MaterialCardChoiceScene>()?.controller is { isRevealed: true } && Find<CardGradeUpScene>() is null && Touch, "the material choice");
        var material = Find<MaterialCardChoiceScene>()!;
        var grid = material.controller!;
        Assert.DoesNotContain(Tiles(grid), t => t.data!.userCardId == baseCard.userCardId);
        // Copies share the master id but have their own user card ids. The descending order puts
        // the limit-broken one first.
        var copies = Tiles(grid).Where(t => t.data!.masterCardId == baseCard.masterCardId).OrderByDescending(static t => t.data!.limitBreakCount).ToList();
        Assert.Equal(2, copies.Count);
        Tap(grid, copies[0]);       // the limit-broken copy
        Tap(grid, copies[1]);
        // Only a tile in the Normal status is taken, which skips tiles in any other state.
        var plain = Tiles(grid).First(static t => t.status == CardStatus.CurrentStatus.Normal && t.data!.rarity == Rarity.N);
        Tap(grid, plain);
        Assert.Equal("3", material._materialMenu!._selectNum!.text);
        Until(() => Touch, "touch");
        material._materialMenu.OnGradeUpScene();
        Until(() => Find<CardGradeUpScene>() is { isSetUp: true } && Find<MaterialCardChoiceScene>() is null && Touch, "the trial figures");
        // The earlier grade-up screen closed when the material choice opened, so the new one has
        // to be looked up.
        screen = Find<CardGradeUpScene>()!;
        Assert.Equal(3, screen.materials.Count);
        Assert.StartsWith("+", screen._upExp!.text, StringComparison.Ordinal);
        Assert.NotEqual("+0", screen._upExp.text);
        Assert.True(screen._gradeUpButton!.isEnabled);
        var gold = users.user.gold;
        // The label may carry group separators: "1,200" is read as 1200. A sign or a space would
        // make the parse throw.
        var cost = int.Parse(screen._needGold!.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        var owned = users.card.Count;

        // a rare and a limit-broken material: the question first
        screen.OnGradeUp();
        Until(() => GameObject.FindFirstObjectByType<CommonDialog>() is not null && UIManager.Instance!.isTouchEnable, "the confirmation");
        Assert.Contains(CardGradeUpScene.ConfirmText(screen.materials), GameObject.FindFirstObjectByType<CommonDialog>()!._sceneParam!.textMain, StringComparison.Ordinal);
        GameObject.FindFirstObjectByType<CommonDialog>()!.OnClickLargeRight();
        Until(() => Find<CardGradeUpResultScene>() is not null && Find<CardGradeUpScene>() is null, "the result");
        var result = Find<CardGradeUpResultScene>()!;
        // The pips are read only after the third phase.
        Until(() => result.tweenCount == 3, "the result's phases");
        Assert.Equal(gold - cost, users.user.gold);
        Assert.Equal(owned - 3, users.card.Count);
        // Looked up again by id, so the checks read what the user data holds after the combine.
        var grown = users.GetCardByUserCardId(baseCard.userCardId)!;
        Assert.True(grown.level > 1);
        Assert.Equal(2, grown.limitBreakCount - 0);           // two copies: two limit breaks
        Assert.Equal(2, result.litPips);

        result.OnApplyButton();
        Until(() => Find<CardGradeUpScene>() is { isSetUp: true } && Find<CardGradeUpResultScene>() is null && Touch, "back on the grade-up screen");
        screen = Find<CardGradeUpScene>()!;
        Assert.Empty(screen.materials);
        Assert.Equal(grown.level.ToString(System.Globalization.CultureInfo.InvariantCulture), screen._beforeLv!.text);

        // back to the base choice: its help is not shown again
        screen.OnBackScene();
        Until(() => Find<BaseCardChoiceScene>()?.controller is { isRevealed: true } && Find<CardGradeUpScene>() is null && Touch, "the base choice again");
        // The same pause as on the first visit, so that the absence of the help means something.
        Game.Step(30);
        Assert.Null(Find<TutorialFirstTransitionDialog>());
    }

    /// <summary>
    /// The grade-up is pressed once, so the second request comes from the client itself. Gold and
    /// cards must still change only once.
    /// </summary>
    [Fact]
    public void A_combine_whose_answer_is_lost_is_resent_byte_for_byte_and_applied_once()
    {
        StartToFinishedHome(96, "E2E GradeUp 2");
        // No card screen is opened here, so the test asks for the list itself and picks from it
        // after the callback.
        var listed = false;
        HttpApi.Instance.CardGetList(null, CardSortType.Get, false, () => listed = true);
        Until(() => listed && Touch, "the cards");
        var users = UserDataManager.Instance!;
        // Decks and their places can be empty, hence the null checks.
        bool InDeck(CardData c) => users.deck.Any(d => d is not null && d.cardInfo.Any(m => m?.userCardId == c.userCardId));
        var baseCard = users.mainDeck!.cardInfo[0]!;
        // two plain cards of no deck: no question before the combine
        var materials = users.card.Where(c => c.rarity == Rarity.N && c.limitBreakCount == 0 && !c.isLocked && !InDeck(c) && c.userCardId != baseCard.userCardId).Take(2).ToList();
        Assert.Equal(2, materials.Count);
        Response.GradeUpPreviewResponse? trial = null;
        HttpApi.Instance.GradeUpGetTrial(baseCard.userCardId, CardGradeUpScene.Ids(materials), answer => trial = answer);
        Until(() => trial is not null, "the trial figures");
        // as the material choice's decide hands them over
        CardGradeUpScene.ChangeScene(baseCard, trial, materials, null);
        Until(() => Find<CardGradeUpScene>() is { isSetUp: true } && Touch, "the grade-up screen");
        var gold = users.user.gold;
        var owned = users.card.Count;
        // Copied as values before the combine, so a change to the card object cannot alter them.
        var (exp, level) = (baseCard.exp, baseCard.level);

        // Installed after the trial has been answered and just before the press, so that the
        // combine is the request affected.
        var losing = Net.AnswerLosingTransport.Install(HttpApi.Instance.client, "combine");
        Find<CardGradeUpScene>()!.OnGradeUp();
        Until(() => Find<CardGradeUpResultScene>() is not null && Find<CardGradeUpScene>() is null, "the result");

        Assert.Equal(2, losing.urls.Count);
        Assert.Equal(losing.urls[0], losing.urls[1]);
        // Applied twice, the combine would have taken the trial's cost twice.
        Assert.Equal(gold - trial!.total_cost, users.user.gold);
        Assert.Equal(owned - 2, users.card.Count);
        var grown = users.GetCardByUserCardId(baseCard.userCardId)!;
        // Either sign is enough, so the check does not depend on the materials carrying the base
        // over a level.
        Assert.True(grown.exp > exp || grown.level > level, "the base did not grow");
        // The server's own records are checked too, since the client's figures alone would not
        // show what was stored there.
        var store = Game.Server.Store;
        var player = store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
        Assert.Equal(gold - trial.total_cost, store.Accounts.FindProfile(player)!.Gold);
        Assert.DoesNotContain(store.Collection.ListCards(player), c => materials.Any(m => m.userCardId == c.UserCardId));
    }
}
