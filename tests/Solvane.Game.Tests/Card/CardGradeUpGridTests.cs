/*
 * Tests what CardChoiceController.SetCardGradeUpStatus does to the tiles of a card grid. A test
 * makes cards with Card, puts them in a deck if the case asks for it, and has Grid build the
 * screen, the controller and one tile per card. It then runs the display and reads each tile's
 * status, its marks through Marks and its limit-break places through Pips. The controller finds
 * the screen's mode in startup.currentScene, and in the material choice the base card and the
 * chosen cards come from the MaterialMenu.
 */
using GameData;
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.GradeUp;
using Solvane.Game.Card.Grid;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>
/// The grade-up display of the grid on tiles built as the screens build them: the base choice's and the
/// material choice's states, the material marks against the base and the limit-break places.
/// </summary>
public sealed class CardGradeUpGridTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly UserDataManager _users;
    /// <summary>
    /// Gives each card its own user id, so a copy of the base with the same asset and attribute is
    /// still a different owned card.
    /// </summary>
    private long _nextId = 100;

    public CardGradeUpGridTests()
    {
        _engine.AddMaster();
        _users = _engine.AddUser();
        // With no decks, a card counts as held by one only when the test sets a deck itself.
        _users.deck = [];
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The defaults leave room to grow: level 1 of 30, main skill 1 of 5 and no limit breaks. A
    /// case changes only the values it is about.
    /// </summary>
    private CardData Card(string asset = "a", int attribute = 0, int limit = 0, bool locked = false, int level = 1, int skill = 1) => new()
    {
        userCardId = _nextId++,
        _master = new MasterCard { asset_name = asset, attribute = attribute, master_rarity_id = 1, max_level_before = 30, max_level_after = 40 },
        level = level, mainSkillLevel = skill, mainSkillLevelMax = 5, limitBreakCount = limit, isLocked = locked,
    };

    /// <summary>A grid of the given screen over the cards, its tiles filled as the grid fills them.</summary>
    private (CardChoiceController Grid, List<CardStatus> Tiles) Grid(SceneName mode, CardData? baseCard, IReadOnlyList<CardData> cards, IEnumerable<CardData>? chosen = null)
    {
        var root = new GameObject("screen");
        CardSceneStartUp screen = mode == SceneName.MaterialCardChoiceScene ? root.AddComponent<MaterialCardChoiceScene>() : root.AddComponent<BaseCardChoiceScene>();
        // The mode is set by hand on the screen component; a test may change it later to show that
        // the display follows this value and not the type of the screen.
        screen.currentScene = mode;
        var grid = root.AddComponent<CardChoiceController>();
        grid.startup = screen;
        grid.Choiceview = root.AddComponent<CardChoiceView>();
        grid.scroll = root.AddComponent<CardScroll>();
        // Only the material choice has a menu. Its base is set before its selection, and chosen
        // may be null when nothing is selected yet.
        if (mode == SceneName.MaterialCardChoiceScene)
        {
            var menu = root.AddComponent<MaterialMenu>();
            menu.SetBaseCard(baseCard);
            menu.InitSelectedCardList(chosen);
            grid.materialMenu = menu;
        }
        var tiles = new List<CardStatus>();
        foreach (var card in cards)
        {
            var tile = CardGridContent.Tile(root.transform, null).GetComponent<CardStatus>()!;
            tile.gameObject.SetActive(true);
            tile.SetCardData(card, false, false);
            // The tile goes to the view as a status and to the scroll as an object, in the order
            // of the cards, so tiles[i] belongs to cards[i].
            grid.Choiceview.Status.Add(tile);
            grid.scroll.Cards.Add(tile.gameObject);
            tiles.Add(tile);
        }
        return (grid, tiles);
    }

    /// <summary>
    /// Joins the last character of the sprite name of each active mark, in place order. Hidden
    /// places are skipped, so "A" tells which mark is shown but not in which place it sits.
    /// </summary>
    private static string Marks(CardStatus tile) =>
        string.Concat(tile._specials.Where(static s => s.gameObject.activeSelf).Select(static s => s.spriteName![^1]));

    /// <summary>
    /// Reads the sprite of each place, with inactive objects included, so the string describes the
    /// places even where they are hidden.
    /// </summary>
    private static string Pips(CardStatus tile) =>
        string.Concat(tile._limitBreakRoot!.GetComponentsInChildren<UISprite>(true).Select(static p => p.spriteName == CardStatus.LIMIT_BREAK_SPRITE_NAME ? '◆' : '◇'));

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# does not allow with
    /// a less accessible type.
    /// </summary>
    public enum Where { Free, InDeck, Chosen }

    // against a base of asset "a", attribute 0, no limit breaks and its skill below its maximum
    [Theory]
    [InlineData("a copy of the base", "a", 0, false, Where.Free, CardStatus.CurrentStatus.Normal, "BCA")]
    [InlineData("a copy of another attribute", "a", 2, false, Where.Free, CardStatus.CurrentStatus.Normal, "BC")]
    [InlineData("another card of the base's attribute", "b", 0, false, Where.Free, CardStatus.CurrentStatus.Normal, "A")]
    [InlineData("another card and attribute", "b", 1, false, Where.Free, CardStatus.CurrentStatus.Normal, "")]
    [InlineData("a copy held by a deck", "a", 0, false, Where.InDeck, CardStatus.CurrentStatus.NotSell, "")]
    [InlineData("a locked copy", "a", 0, true, Where.Free, CardStatus.CurrentStatus.NotSell, "")]
    [InlineData("a copy already chosen", "a", 0, false, Where.Chosen, CardStatus.CurrentStatus.Select, "BCA")]
    [InlineData("a locked copy already chosen", "a", 0, true, Where.Chosen, CardStatus.CurrentStatus.NotSell, "")]
    public void A_material_tile_takes_its_state_and_its_marks_against_the_base(string name, string asset, int attribute, bool locked, Where where,
        CardStatus.CurrentStatus state, string marks)
    {
        // The name only labels the case in the test output; the discard counts as its use.
        _ = name;
        var baseCard = Card();
        // The same asset as the base brings B and C, the same attribute brings A. Asset "a" with
        // attribute 2 therefore gives "BC", and asset "b" with attribute 0 gives "A". A lock or a
        // deck turns the tile to NotSell and drops the marks, and the lock wins even over a card
        // already chosen.
        var card = Card(asset, attribute, locked: locked);
        // The card sits in the second place, behind another card and before two empty places, so
        // the search has to go past the first member and cope with nulls.
        if (where == Where.InDeck) _users.deck = [new DeckData { cardInfo = [Card(), card, null, null] }];
        var (grid, tiles) = Grid(SceneName.MaterialCardChoiceScene, baseCard, [card], where == Where.Chosen ? [card] : null);
        grid.SetCardGradeUpStatus();
        Assert.Equal((state, marks), (tiles[0].status, Marks(tiles[0])));
    }

    [Fact]
    public void Marks_of_an_earlier_display_go_when_the_display_runs_again()
    {
        var baseCard = Card();
        var card = Card();
        var (grid, tiles) = Grid(SceneName.MaterialCardChoiceScene, baseCard, [card]);
        grid.SetCardGradeUpStatus();
        // The full set is checked first, so the later "A" shows that marks from the first run were
        // taken away.
        Assert.Equal("BCA", Marks(tiles[0]));
        // the base reached its limit-break and skill maxima meanwhile: only the experience mark is left, in the first place
        (baseCard.limitBreakCount, baseCard.mainSkillLevel) = (4, 5);
        // Runs on the same tiles without building them again, and has to read the base's current
        // values: at 4 limit breaks and skill 5 of 5, B and C no longer apply.
        grid.SetCardGradeUpStatus();
        Assert.Equal("A", Marks(tiles[0]));
        // Marks would also return "A" if the mark had stayed in the third place with gaps before
        // it, so the place is checked on its own.
        Assert.True(tiles[0]._specials[0].gameObject.activeSelf);
    }

    /// <summary>
    /// Ten is the limit of the selection: of eleven cards the first ten are chosen, and the one at
    /// index 10 is left free to be blocked.
    /// </summary>
    [Fact]
    public void The_tenth_chosen_material_blocks_the_free_tiles_and_keeps_the_chosen_ones()
    {
        var baseCard = Card();
        var cards = Enumerable.Range(0, 11).Select(_ => Card("b")).ToList();
        var (grid, tiles) = Grid(SceneName.MaterialCardChoiceScene, baseCard, cards, cards.Take(10));
        grid.SetCardGradeUpStatus();
        Assert.All(tiles.Take(10), static t => Assert.Equal(CardStatus.CurrentStatus.Select, t.status));
        Assert.Equal(CardStatus.CurrentStatus.BanSelect, tiles[10].status);
    }

    [Theory]
    [InlineData("a free card", false, false, 1, CardStatus.CurrentStatus.Normal)]
    [InlineData("a deck card, still choosable", true, false, 30, CardStatus.CurrentStatus.Organization)]
    [InlineData("nothing left to grow", false, true, 30, CardStatus.CurrentStatus.NotGradeUp)]
    [InlineData("a deck card with nothing left to grow", true, true, 30, CardStatus.CurrentStatus.NotGradeUp)]
    [InlineData("level at its cap, skill below its maximum", false, false, 30, CardStatus.CurrentStatus.Normal)]
    public void A_base_choice_tile_shows_whether_it_is_in_a_deck_and_whether_it_can_grow(string name, bool inDeck, bool grown, int level,
        CardStatus.CurrentStatus state)
    {
        _ = name;
        // A grown card has 4 limit breaks, skill 5 of 5 and, in these cases, level 30 of 30. Level
        // 30 alone is not enough for NotGradeUp, since the skill can still rise, and NotGradeUp
        // takes precedence over Organization for a deck card.
        var card = grown ? Card(limit: 4, level: level, skill: 5) : Card(level: level);
        if (inDeck) _users.deck = [new DeckData { cardInfo = [card, null, null, null] }];
        var (grid, tiles) = Grid(SceneName.BaseCardChoiceScene, null, [card]);
        grid.SetCardGradeUpStatus();
        Assert.Equal(state, tiles[0].status);
        // The marks compare a material with a base, so the base choice shows none.
        Assert.Equal("", Marks(tiles[0]));
    }

    [Theory]
    [InlineData(SceneName.BaseCardChoiceScene, false)]
    [InlineData(SceneName.MaterialCardChoiceScene, true)]
    public void Only_the_material_choice_shows_a_locked_card_s_lock(SceneName mode, bool shown)
    {
        var card = Card(asset: "b", locked: true);
        // The base is passed in both cases, but Grid hands it on only in the material choice.
        var (grid, tiles) = Grid(mode, Card(), [card]);
        grid.SetCardGradeUpStatus();
        Assert.Equal(shown, tiles[0].Lock!.activeSelf);
        // Unlike the lock, the limit-break places are shown on both screens.
        Assert.True(tiles[0]._limitBreakRoot!.activeSelf);
    }

    [Theory]
    [InlineData(0, "◇◇◇◇")]
    [InlineData(2, "◆◆◇◇")]
    [InlineData(4, "◆◆◆◆")]
    [InlineData(5, "◇◇◇◇")]   // more breaks than places: the template is left as it is
    public void The_grade_up_layout_lights_one_place_per_limit_break(int limit, string pips)
    {
        var (grid, tiles) = Grid(SceneName.BaseCardChoiceScene, null, [Card(limit: limit)]);
        grid.SetCardGradeUpStatus();
        Assert.Equal(pips, Pips(tiles[0]));
    }

    [Fact]
    public void Another_screen_of_the_grid_gets_no_grade_up_display()
    {
        // The card is a copy of the base, which would get "BCA" in the material choice. With the
        // scene name as the only change, empty marks and hidden places show that the display did
        // not run.
        var (grid, tiles) = Grid(SceneName.MaterialCardChoiceScene, Card(), [Card()]);
        grid.startup!.currentScene = SceneName.CardSellScene;
        grid.SetCardGradeUpStatus();
        Assert.Equal("", Marks(tiles[0]));
        Assert.False(tiles[0]._limitBreakRoot!.activeSelf);
    }
}
