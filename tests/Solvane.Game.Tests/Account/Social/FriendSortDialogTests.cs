using GameData;
using MasterData;
using Solvane.Game.App.Scene;
using Solvane.Game.Card;
using Solvane.Game.Card.Sort;
using Solvane.Game.Tests.Net;
using Solvane.Platform;

namespace Solvane.Game.Tests.Account.Social;

/// <summary>
/// The shared sort dialog in the friend list's mode: each of its seven key buttons and the band buttons sort
/// and filter the list it was given, in the list's order, and hand back the choice with the key's label. Band 1
/// ("001") leads with master cards 10 (N) and 30 (SR), band 2 ("002") with 20 (R).
/// </summary>
public sealed class FriendSortDialogTests : NetTestBase
{
    private List<FriendData>? _handedBack;
    private CardSortLogic.SortParam? _choice;

    public FriendSortDialogTests()
    {
        Master.masterAll.master_band = [new MasterBand { id = 1, asset_name = "001", is_main = true }, new MasterBand { id = 2, asset_name = "002", is_main = true }];
        Master.masterAll.master_character = [new MasterCharacter { id = 1, default_band_id = 1 }, new MasterCharacter { id = 2, default_band_id = 2 }];
        Master.masterAll.master_card =
        [
            new MasterCard { id = 10, master_character_id = 1, master_rarity_id = 1 },
            new MasterCard { id = 20, master_character_id = 2, master_rarity_id = 2 },
            new MasterCard { id = 30, master_character_id = 1, master_rarity_id = 3 },
        ];
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => [(SceneName.SortDialog, SortDialogContent.Build)];

    private static SortDialog? Dialog => GameObject.FindFirstObjectByType<SortDialog>();

    /// <summary>Three friends each value puts in another order: x (card 10, band 1), y (card 20, band 2), z (card 30, band 1).</summary>
    private static List<FriendData> Three() =>
    [
        new() { userName = "x", masterCardId = 10, lastLoginTime = 100, userRank = 30, groove = 1, beat = 3, melody = 2, life = 5 },
        new() { userName = "y", masterCardId = 20, lastLoginTime = 300, userRank = 20, groove = 2, beat = 1, melody = 3, life = 4 },
        new() { userName = "z", masterCardId = 30, lastLoginTime = 200, userRank = 10, groove = 3, beat = 2, melody = 1, life = 6 },
    ];

    public static TheoryData<int, int, bool, string, string> Choices => new()
    {
        // key button, band button, ascending → the friends handed back, the key's label
        { 0, 0, true, "yzx", "101" },  // last login: ascending puts the latest first
        { 0, 0, false, "xzy", "101" },
        { 1, 0, true, "zyx", "102" },  // rank
        { 1, 0, false, "xyz", "102" },
        { 2, 0, true, "xyz", "103" },  // the leader's rarity
        { 2, 0, false, "zyx", "103" },
        { 3, 0, true, "xyz", "104" },  // groove
        { 3, 0, false, "zyx", "104" },
        { 4, 0, true, "yzx", "105" },  // beat
        { 4, 0, false, "xzy", "105" },
        { 5, 0, true, "zxy", "106" },  // melody
        { 5, 0, false, "yxz", "106" },
        { 6, 0, true, "yxz", "107" },  // life
        { 6, 0, false, "zxy", "107" },
        { 0, 1, true, "zx", "101" },   // band 1 only, in the key's order
        { 1, 2, false, "y", "102" },
        { 3, 3, true, "", "104" },     // a band none of them leads with
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_key_and_band_sorts_and_filters_the_friends_and_hands_back_the_choice(int key, int band, bool ascending, string names, string label)
    {
        UIManager.Instance!.SetTouchEnable(false);
        SortDialog.FriendSortOpen(SceneName.FriendListScene, Three(), new CardSortLogic.SortParam(), ascending, (list, choice) => (_handedBack, _choice) = (list, choice));
        StepUntil(() => Dialog is { _buttons: not null } && UIManager.Instance.isTouchEnable);
        var buttons = Dialog!._buttons!;
        Assert.Equal(7, buttons._sortButtons.Count);
        buttons.OnSortButton(buttons._sortButtons[key], key);
        buttons.OnFilterButton(buttons._filterButtons[band], band);
        Dialog.OnSorting();
        StepUntil(() => Dialog is null && UIManager.Instance.isTouchEnable);

        Assert.Equal(names, string.Concat(_handedBack!.Select(static f => f.userName)));
        Assert.Equal((band, key, label), (_choice!.filter, _choice.sort, _choice.sortName));
    }

    [Fact]
    public void Closing_hands_nothing_back()
    {
        var given = Three();
        SortDialog.FriendSortOpen(SceneName.FriendListScene, given, new CardSortLogic.SortParam(), true, (list, choice) => (_handedBack, _choice) = (list, choice));
        StepUntil(() => Dialog is { _buttons: not null } && UIManager.Instance!.isTouchEnable);
        Dialog!._buttons!.OnSortButton(Dialog._buttons._sortButtons[1], 1);
        Dialog.OnCloseButton();
        StepUntil(() => Dialog is null && UIManager.Instance!.isTouchEnable);
        Assert.Null(_handedBack);
        Assert.Equal("xyz", string.Concat(given.Select(static f => f.userName)));
    }
}
