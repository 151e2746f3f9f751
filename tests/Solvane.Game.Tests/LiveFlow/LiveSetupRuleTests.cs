/*
 * Checks the static rules of the live set-up screen: which spare cards help the deck and what they
 * add, how totals and deck names are written, how paging wraps, and which icon marks a follow
 * type. HelpOf is the largest of them. It ranks the owned cards outside the deck by the given
 * attribute, keeps up to four, and adds up a truncated share of each.
 */
using GameData;
using Solvane.Game.LiveFlow.Prepare;

namespace Solvane.Game.Tests.LiveFlow;

public sealed class LiveSetupRuleTests
{
    /// <summary>
    /// Beat and melody are zero and the master id and day have defaults, so a test sets only the
    /// value that decides its tie.
    /// </summary>
    private static CardData Card(long id, int groove, int life, long master = 1, int createdDay = 1) =>
        new() { userCardId = id, masterCardId = master, groove = groove, beat = 0, melody = 0, life = life, created = new DateTime(2026, 1, createdDay) };

    [Fact]
    public void The_help_walk_takes_the_best_four_outside_the_deck_with_ties_by_life_master_id_and_newest()
    {
        // With groove 5000 this card would lead the ranking if deck members were not left out.
        var member = Card(1, 5000, 100);
        var owned = new List<CardData?>
        {
            member, null,
            Card(2, 59, 10),                   // 2.95 → 2
            Card(3, 100, 20),
            Card(4, 100, 30),                  // same groove, more life: before 3
            Card(5, 100, 20, master: 2),       // same groove and life, higher master id: before 3
            Card(6, 100, 20, createdDay: 5),   // ties 3 but newer: before 3
            Card(7, 10, 10),
        };
        var deck = new DeckData { cardInfo = [member, null, null, null] };
        var (life, perform, members) = LiveSetupScene.HelpOf(owned, deck, AttributeType.Groove);
        // Cards 2 and 7 miss the four places, their groove being below 100.
        Assert.Equal([4L, 5, 6, 3], members);
        Assert.Equal(5 * 4, perform);            // 100 × 0.05 each
        Assert.Equal(1 + 1 + 1 + 1, life);       // 30×0.05=1.5→1, 20×0.05=1 each
    }

    [Fact]
    public void Fewer_than_four_spare_cards_give_fewer_members_and_a_small_card_truncates()
    {
        var (life, perform, members) = LiveSetupScene.HelpOf([Card(2, 59, 1299)], new DeckData { cardInfo = [null, null, null, null] }, AttributeType.Groove);
        Assert.Equal([2L], members);
        Assert.Equal(2, perform);
        // 1299 × 0.05 is 64.95, cut to 64 and not rounded.
        Assert.Equal(64, life);
        // The same life gives 129 under this rate, so it is not the 0.05 used for helpers.
        Assert.Equal(129, LiveSetupScene.Share(1299, LiveSetupScene.SUPPORT_ADDITIONAL_RATE));
    }

    /// <summary>
    /// Five digits for the total and four for the bonus are minimum widths; longer numbers are
    /// written in full.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "00000(+0000)")]
    [InlineData(123, 45, "00123(+0045)")]
    [InlineData(123456, 12345, "123456(+12345)")]
    public void Labels_pad_the_total_and_the_bonus(int total, int bonus, string text) =>
        Assert.Equal(text, LiveSetupScene.ParamLabel(total, bonus));

    /// <summary>
    /// The index counts from 0 and the shown number from 1.
    /// </summary>
    [Theory]
    [InlineData("", 0, "バンド1")]
    [InlineData("", 2, "バンド3")]
    [InlineData("夜の部", 1, "夜の部")]
    public void Unnamed_decks_are_numbered(string name, int index, string shown) =>
        Assert.Equal(shown, LiveSetupScene.DeckName(new DeckData { name = name }, index));

    /// <summary>
    /// Here left moves the index up and wraps from 4 to 0; a single deck stays at 0 either way.
    /// </summary>
    [Theory]
    [InlineData(4, 5, true, 0)]
    [InlineData(0, 5, false, 4)]
    [InlineData(2, 5, true, 3)]
    [InlineData(0, 1, true, 0)]
    [InlineData(0, 1, false, 0)]
    public void Paging_wraps_at_both_ends(int index, int count, bool left, int next) =>
        Assert.Equal(next, LiveSetupScene.NextIndex(index, count, left));

    /// <summary>
    /// Numbers outside 0 to 3 can still be cast to the enum, and they get the disabled icon instead
    /// of an error.
    /// </summary>
    [Theory]
    [InlineData(0, "Icon_Status_Disabled")]
    [InlineData(1, "Icon_Status_Follow")]
    [InlineData(2, "Icon_Status_Follower")]
    [InlineData(3, "Icon_Status_MutualF")]
    [InlineData(7, "Icon_Status_Disabled")]
    [InlineData(-1, "Icon_Status_Disabled")]
    public void Follow_marks(int followType, string sprite) =>
        Assert.Equal(sprite, LiveSelectSupportListItem.GetFollowTypeIconName((FollowType)followType));
}
