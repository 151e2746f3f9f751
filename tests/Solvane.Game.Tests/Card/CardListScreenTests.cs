/*
 * Builds the card list scene through the chrome test base, which learns of it from MoreScenes, and
 * checks what its grid shows for a user who owns no cards.
 */
using Solvane.Game.App.Scene;
using Solvane.Game.Card.List;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>The card list's grid against a fake server, on a box the test fills.</summary>
public sealed class CardListScreenTests : ChromeTestBase
{
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Append((SceneName.CardListScene, CardListSceneContent.Build));

    [Fact]
    public void An_empty_box_reveals_the_grid_at_once_and_counts_none_of_its_places()
    {
        // The box, the decks and the limit of 100 are filled in before the scene is shown, so two
        // steps are enough for the reveal.
        MakeChrome(SceneName.CardDeckCustomScene);
        Users.card = [];
        Users.deck = [];
        Users.user.cardMax = 100;
        Show(SceneName.CardListScene);
        Step(2);
        var grid = GameObject.FindFirstObjectByType<CardListScene>()!.controller!;
        Assert.True(grid.isRevealed);
        Assert.Equal(0, grid.scroll!.GetCardNum());
        Assert.Equal(("0", "100"), (grid.status!._cardNum!.numberText, grid.status._cardMaxNum!.numberText));
    }
}
