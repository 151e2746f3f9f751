/*
 * Checks which cards a SkillTarget hands back for each SkillTargetType, in what order, with how
 * many draws and at what allocation cost. The constructor fills one live through the fixture and
 * gives each card a short name, so expected results read as strings such as "P0 P1 PS". Target
 * builds the object under test for a named owner, Apply produces the target list, and Names turns
 * that list back into text. Random cases take their picks from the fixture's scripted draws, which
 * must be queued before Apply runs.
 */
using GameData;
using Solvane.Game.Live;
using Solvane.Game.Live.Score;
using Solvane.Game.Live.Skill;

namespace Solvane.Game.Tests.Live.Skill;

/// <summary>Who a skill reaches, for owners on both sides, over a deck of three with a support card and a rival of two.</summary>
public sealed class SkillTargetTests : IDisposable
{
    private readonly SkillLiveFixture _f = new();
    private readonly Dictionary<string, IngameCardData> _cards = new();

    public SkillTargetTests()
    {
        var player = _f.Player([_f.Card(), _f.Card(), _f.Card()], support: _f.Card());
        var rival = _f.Rival(_f.Card(), _f.Card());
        // The support card is appended after the deck, so it sits at index 3 and takes the name
        // PS.
        string[] names = ["P0", "P1", "P2", "PS"];
        for (var i = 0; i < player.Count; i++) _cards[names[i]] = player[i];
        for (var i = 0; i < rival.Count; i++) _cards["R" + i] = rival[i];
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The first letter of the owner's name decides the side, so names must keep the P or R prefix.
    /// </summary>
    private SkillTarget Target(SkillTargetType type, string owner) =>
        new(type, _cards[owner], owner[0] == 'P' ? LiveDataDef.SelectType.Player : LiveDataDef.SelectType.Rival, _f.Data);

    /// <summary>
    /// Cards are matched by reference, and Single throws when a target is not one of the named
    /// cards. Targets that are not cards fall back to ToString, which yields "Player" or "Rival"
    /// for the Other type.
    /// </summary>
    private string Names(List<object> targets) =>
        string.Join(" ", targets.Select(t => t is IngameCardData c ? _cards.Single(kv => ReferenceEquals(kv.Value, c)).Key : t.ToString()));

    [Theory]
    [InlineData(SkillTargetType.Own, "P0", "P1", "PS", "R0")]
    [InlineData(SkillTargetType.AllMember, "P0 P1 P2 PS", "P0 P1 P2 PS", "P0 P1 P2 PS", "R0 R1")]
    [InlineData(SkillTargetType.OtherMember, "P1 P2 PS", "P0 P2 PS", "P0 P1 P2", "R1")]
    [InlineData(SkillTargetType.Leader, "P0", "P0", "P0", "R0")]
    [InlineData(SkillTargetType.RivalAllMember, "R0 R1", "R0 R1", "R0 R1", "P0 P1 P2 PS")]
    [InlineData(SkillTargetType.RivalLeader, "R0", "R0", "R0", "P0")]
    [InlineData(SkillTargetType.All, "P0 P1 P2 PS R0 R1", "P0 P1 P2 PS R0 R1", "P0 P1 P2 PS R0 R1", "R0 R1 P0 P1 P2 PS")]
    [InlineData(SkillTargetType.EachLeader, "P0 R0", "P0 R0", "P0 R0", "R0 P0")]
    [InlineData(SkillTargetType.Other, "Player", "Player", "Player", "Rival")]
    public void Each_target_type_lists_its_cards_in_order_for_a_leader_a_sub_the_support_and_the_rivals_leader(
        SkillTargetType type, string fromLeader, string fromSub, string fromSupport, string fromRival)
    {
        Assert.Equal(fromLeader, Names(Target(type, "P0").Apply()));
        Assert.Equal(fromSub, Names(Target(type, "P1").Apply()));
        Assert.Equal(fromSupport, Names(Target(type, "PS").Apply()));
        Assert.Equal(fromRival, Names(Target(type, "R0").Apply()));
    }

    [Theory]
    [InlineData(SkillTargetType.RandomMyBand, "P1", "P0 P1 P2 PS")]
    [InlineData(SkillTargetType.RandomRivalBand, "P1", "R0 R1")]
    [InlineData(SkillTargetType.RandomAll, "P1", "P0 P1 P2 PS R0 R1")]
    [InlineData(SkillTargetType.RandomAll, "R0", "R0 R1 P0 P1 P2 PS")]
    public void A_random_target_can_be_every_card_of_its_range(SkillTargetType type, string owner, string reachable)
    {
        var target = Target(type, owner);
        var cards = reachable.Split(' ');
        _f.Draws.Add([.. Enumerable.Range(0, cards.Length)]);
        // Each result is named before the next Apply, because the list is refilled each time. Draw
        // i must give the i-th card, and a second draw within one Apply would run the script dry
        // and fail.
        var drawn = cards.Select(_ => Names(target.Apply())).ToList();
        Assert.Equal(cards, drawn);
        Assert.All(_f.Draws.asked, a => Assert.Equal((0, cards.Length), a));
    }

    [Fact]
    public void A_random_target_over_no_cards_is_no_target_and_no_draw()
    {
        var alone = new SkillTarget(SkillTargetType.RandomRivalBand, _cards["P0"], LiveDataDef.SelectType.Player, new IngameData());
        Assert.Empty(alone.Apply());
        Assert.Empty(_f.Draws.asked);
    }

    [Theory]
    [InlineData(SkillTargetType.Own)]
    [InlineData(SkillTargetType.AllMember)]
    [InlineData(SkillTargetType.OtherMember)]
    [InlineData(SkillTargetType.All)]
    [InlineData(SkillTargetType.Other)]
    public void A_first_firing_in_the_song_allocates_nothing(SkillTargetType type)
    {
        var target = Target(type, "P0");
        // The target is built before the measurement starts, so only what Apply itself allocates
        // counts. The difference is taken before the asserts, which may allocate too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var targets = target.Apply();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.NotEmpty(targets);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Every_firing_refills_the_same_list()
    {
        var target = Target(SkillTargetType.RandomMyBand, "P0");
        // Draws 1 and 3 index P0 P1 P2 PS, giving P1 and then PS.
        _f.Draws.Add(1, 3);
        var first = target.Apply();
        Assert.Equal("P1", Names(first));
        var second = target.Apply();
        Assert.Same(first, second);
        Assert.Equal("PS", Names(second));
    }

    [Fact]
    public void Other_members_of_a_single_card_side_are_none()
    {
        // A separate live is needed because the fixture's rival side already has two cards.
        var data = new IngameData();
        var only = new IngameCardData(_f.Card(), false);
        data.rivalCardList.Add(only);
        Assert.Empty(new SkillTarget(SkillTargetType.OtherMember, only, LiveDataDef.SelectType.Rival, data).Apply());
    }
}
