/*
 * Checks three parts of the card detail that can be tested without opening its dialog: the
 * limit-break marks, the picture names and the conversion of a friend's data into a card.
 */
using GameData;
using Solvane.Game.Card.Property;
using Solvane.Platform;

namespace Solvane.Game.Tests.Card;

/// <summary>The detail's picture marks and the friend form's card, on objects made here.</summary>
public sealed class CardPropertyTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(0, "0000")]
    [InlineData(3, "1110")]
    [InlineData(4, "1111")]
    [InlineData(7, "1111")]   // more than four still shows four
    [InlineData(-2, "0000")]
    public void The_picture_shows_one_mark_per_limit_break_up_to_four(int limitBreaks, string shown)
    {
        var item = new GameObject("item").AddComponent<CardPropertyItem>();
        // Each mark's active flag is later read as 1 or 0 in slot order, so three limit breaks
        // give "1110". Counts of 7 and -2 must stay within the four slots.
        item._limitIcon = [.. Enumerable.Range(0, 4).Select(static i => new GameObject("mark" + i))];
        item.Setup(new CardData { limitBreakCount = limitBreaks }, null);
        Assert.Equal(shown, string.Concat(item._limitIcon.Select(static m => m.activeSelf ? "1" : "0")));
    }

    /// <summary>
    /// The awakening changes the suffix from _1 to _2 in both names, and the asset name "0101" is
    /// used unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, "tex_card01_0101_1", "tex_card_ex_0101_1")]
    [InlineData(true, "tex_card01_0101_2", "tex_card_ex_0101_2")]
    public void The_pictures_are_named_by_the_asset_and_the_awakening(bool isBreak, string normal, string big) =>
        Assert.Equal((normal, big), CardPropertyDialog.PictureNames(new MasterData.MasterCard { asset_name = "0101" }, isBreak));

    [Fact]
    public void A_friends_card_keeps_its_awakening_and_figures()
    {
        // The compared numbers all differ, so two figures swapped in the conversion would be
        // noticed.
        var friend = new FriendData { masterCardId = 7, userCardId = 70, cardLevel = 55, isBreak = true, life = 300, groove = 4000, beat = 3000, melody = 2000, mainSkillLevel = 3 };
        var card = CardPropertyDialog.ConvertFrindDataToCardData(friend);
        Assert.Equal((7L, 55, true, 300, 4000, 3000, 2000, 3), (card.masterCardId, card.level, card.isBreak, card.life, card.groove, card.beat, card.melody, card.mainSkillLevel));
    }
}
