/*
 * Tests a card tile's marks, lock and drag handling, and the sprite swap behind a radio button.
 * Tile builds a tile with seven mark objects as children, and Marks turns their active flags into
 * a string of 1s and 0s, so a whole state compares in one assertion. The mark order in Marks is
 * the order the expected strings use, and the two must change together.
 */
using GameData;
using Solvane.Game.Card.Grid;
using Solvane.Game.Card.Sort;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>The grid tile's states and drag guard, and the sort widgets' radio look, on objects made here.</summary>
public sealed class CardTileTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Builds a tile with its mark references assigned by hand, since no template wires them here.
    /// The marks are children of the tile, which lets a test switch them all on through its
    /// transform.
    /// </summary>
    private static CardStatus Tile()
    {
        var go = new GameObject("tile");
        var tile = go.AddComponent<CardStatus>();
        GameObject Mark(string name)
        {
            var m = new GameObject(name);
            m.transform.SetParent(go.transform, false);
            return m;
        }
        (tile.Empty, tile.Lock, tile._select, tile._nonSelect, tile._banLeader, tile._notSell, tile._organizationObj) =
            (Mark("Empty"), Mark("Lock"), Mark("Select"), Mark("NonSelect"), Mark("BanLeader"), Mark("NotSell"), Mark("Organization"));
        return tile;
    }

    /// <summary>
    /// Reads the marks left to right as digits: "0100010" means that Lock and NotSell are active
    /// and the other five are hidden.
    /// </summary>
    private static string Marks(CardStatus t) => string.Concat(new[] { t.Empty, t.Lock, t._select, t._nonSelect, t._banLeader, t._notSell, t._organizationObj }
        .Select(static m => m!.activeSelf ? "1" : "0"));

    // marks in order: Empty, Lock, select, nonSelect, banLeader, notSell, organization; every mark on before the change
    [Theory]
    [InlineData(CardStatus.CurrentStatus.Normal, "0100010")]   // the lock and the sale mark stay as they were
    [InlineData(CardStatus.CurrentStatus.Empty, "1000000")]
    [InlineData(CardStatus.CurrentStatus.Select, "0110000")]
    [InlineData(CardStatus.CurrentStatus.BanSelect, "0101000")]
    [InlineData(CardStatus.CurrentStatus.Leader, "0100100")]
    [InlineData(CardStatus.CurrentStatus.NotSell, "0100010")]
    [InlineData(CardStatus.CurrentStatus.NotGradeUp, "1100010")]
    [InlineData(CardStatus.CurrentStatus.Organization, "1100001")]
    public void Each_state_sets_the_marks_of_its_row_and_leaves_the_others(CardStatus.CurrentStatus state, string expected)
    {
        var tile = Tile();
        // With every mark on first, a 0 proves that the state hid the mark, while a 1 means it was
        // shown or left alone. Normal gives "0100010", so it hides five marks and touches neither
        // Lock nor NotSell.
        foreach (Transform child in tile.transform.children) child.gameObject.SetActive(true);
        tile.UpdateCardBlur(state);
        Assert.Equal(expected, Marks(tile));
        Assert.Equal(state, tile.status);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]   // the member choice keeps the mark hidden
    [InlineData(false, true, false)]   // and so does deck mode
    public void A_lock_sets_the_card_and_shows_the_mark_outside_the_member_choice(bool isCardChoice, bool isDeckCustom, bool shown)
    {
        var tile = Tile();
        // New objects start active, so the mark is hidden first; otherwise a shown mark would
        // prove nothing.
        tile.Lock!.SetActive(false);
        var card = new CardData();
        tile.data = card;
        (tile._isCardChoice, tile._isDeckCustom) = (isCardChoice, isDeckCustom);
        tile.ChangeLock(true, true);
        // The card itself is locked in all three rows; the two mode flags affect the mark but not
        // the data.
        Assert.True(card.isLocked);
        Assert.Equal(shown, tile.Lock.activeSelf);
    }

    [Fact]
    public void A_long_press_that_ends_a_drag_is_refused_and_the_next_press_clears_the_drag()
    {
        var tile = Tile();
        tile._dragScrollView = tile.gameObject.AddComponent<UIDragScrollView>();
        // The drag marks the press as a scroll, so the ScrollDisable that follows returns false
        // and the long press is refused.
        tile.OnDrag(new System.Numerics.Vector2(30, 0));
        Assert.False(tile.ScrollDisable());
        // A new press forgets the earlier drag. ScrollDisable then returns true and switches the
        // drag component off, so the list can't scroll until the release turns it on again.
        tile.OnPress(true);
        Assert.True(tile.ScrollDisable());
        Assert.False(tile._dragScrollView.enabled);
        tile.OnPress(false);
        Assert.True(tile._dragScrollView.enabled);
    }

    [Fact]
    public void The_radio_look_applied_twice_gives_the_button_back()
    {
        var button = new GameObject("button").AddComponent<UIButton>();
        (button.hoverSprite, button.pressedSprite, button.disabledSprite) = ("Plain", "Plain", "Chosen");
        button.SetNormalSprite("Plain");
        // The call exchanges the normal and disabled sprites and gives hover and pressed the new
        // normal one. "Plain" and "Chosen" trade places, so a second call undoes the first;
        // calling it twice by mistake would lose the chosen look.
        SortRadio.SetRadioButton(button);
        Assert.Equal(("Chosen", "Chosen", "Chosen", "Plain"), (button.normalSprite, button.hoverSprite, button.pressedSprite, button.disabledSprite));
        SortRadio.SetRadioButton(button);
        Assert.Equal(("Plain", "Plain", "Plain", "Chosen"), (button.normalSprite, button.hoverSprite, button.pressedSprite, button.disabledSprite));
    }
}
