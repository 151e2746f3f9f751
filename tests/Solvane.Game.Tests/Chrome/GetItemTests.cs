/*
 * Checks the dialog that lists received rewards, and the lookup that picks an icon for a reward.
 * The constructor fills the master tables with a few rows, and rewards with other ids show what
 * happens when a row is missing. Open shows the dialog and waits until its cells exist and touch
 * is on, after which the tests read the cells or press Ok. The close callback notes whether the
 * cells were still there at that moment, which fixes the order of the closing steps.
 */
using GameData;
using MasterData;
using Response;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.GetItem;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Tests.Chrome;

public sealed class GetItemTests : ChromeTestBase
{
    /// <summary>
    /// Runs after the base constructor, so these rows replace the tables of an environment that is
    /// already set up. Ids 998 and 999 are deliberately absent.
    /// </summary>
    public GetItemTests()
    {
        Master.masterAll.master_item = [new MasterItem { id = 7, name = "スタミナドリンク", desc = "スタミナを回復する", icon_file_name = "tex_it_drink" }];
        Master.masterAll.master_card = [new MasterCard { id = 11, card_name = "星空のギター", asset_name = "c011" }];
        Master.masterAll.master_song = [new MasterSong { id = 21, jacket_name = "tex_jacket_021" }];
        Master.masterAll.master_reward = [new MasterReward { id = 31, type = (int)RewardType.Gold, any_id = 0 }];
    }

    /// <summary>
    /// Looked up afresh on each use, so it turns null once the dialog is destroyed.
    /// </summary>
    private static GetItemDialog? Dialog => GameObject.FindFirstObjectByType<GetItemDialog>();

    private static RewardData R(RewardType type, long id, int amount) => new() { type = (int)type, any_id = id, amount = amount };

    private GetItemDialog Open(params RewardData[] rewards)
    {
        // Touch is switched off first, so the wait below ends only when the dialog itself has
        // switched it on.
        Touch(false);
        GetItemDialog.OpenDialog([.. rewards], () => closed.Add(Dialog?.items is null ? "cells gone" : "cells still there"));
        // Cells that are null mean not built yet; an empty list counts as ready, which the test
        // without rewards relies on.
        StepUntil(() => Dialog?.items is not null && Ui.isTouchEnable);
        return Dialog!;
    }

    private readonly List<string> closed = [];

    /// <summary>
    /// Plain types share the bundle item_icon, with a texture that is fixed or, for an item, named
    /// by its master row. A card builds one name for both from its asset name: c011 gives
    /// tex_card04_c011_1. A song uses its jacket's name for both. A pair of nulls means no icon at
    /// all.
    /// </summary>
    public static TheoryData<RewardType, long, string?, string?> Icons => new()
    {
        { RewardType.Item, 7, "item_icon", "tex_it_drink" },
        { RewardType.Gold, 0, "item_icon", "tex_it_gold" },
        { RewardType.GachaPoint, 0, "item_icon", "tex_it_gachapt" },
        { RewardType.Medal, 0, "item_icon", "tex_it_medal" },
        { RewardType.Card, 11, "tex_card04_c011_1", "tex_card04_c011_1" },
        { RewardType.Episode, 3, "item_icon", "tex_it_scenario" },
        { RewardType.Chapter, 3, "item_icon", "tex_it_scenario" },
        { RewardType.Profile, 0, "item_icon", "tex_it_profile" },
        { RewardType.SongRelease, 21, "tex_jacket_021", "tex_jacket_021" },
        { RewardType.MedalBonus, 0, null, null },
        { RewardType.None, 0, null, null },
        { (RewardType)42, 0, null, null },
        { RewardType.Item, 999, null, null }, // no master row
        { RewardType.Card, 999, null, null },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void The_reward_icon_comes_from_the_bundle_of_its_type(RewardType type, long id, string? bundle, string? texture)
    {
        var icon = UIRewardIcon.IconOf(type, id);
        Assert.Equal(bundle, icon?.Bundle);
        Assert.Equal(texture, icon?.Texture);
    }

    [Fact]
    public void A_master_reward_without_a_row_leaves_the_icon_as_it_was()
    {
        var icon = new GameObject("icon").AddComponent<UIRewardIcon>();
        var routine = icon.StartCoroutine(icon.CoSetUp(999L));
        // Already done without an engine step: with no row to load, the coroutine ends before its
        // first wait.
        Assert.True(routine.isDone);
        Assert.Null(icon.assetbundleName);
    }

    [Fact]
    public void Cells_are_named_in_order_with_their_texts_and_the_dialog_enables_touch_once_shown()
    {
        var d = Open(R(RewardType.Item, 7, 3), R(RewardType.Card, 11, 1), R(RewardType.Gold, 0, 1500), R(RewardType.Medal, 0, 50), R(RewardType.GachaPoint, 0, 10));
        // Names count from one and are padded to three digits.
        Assert.Equal(["item_001", "item_002", "item_003", "item_004", "item_005"], d.items!.Select(c => c.name));
        // Item texts come from the master row. A card has only a name there, so its detail is a
        // sentence made from that name. The currencies have a name and an empty detail.
        Assert.Equal(
            [("スタミナドリンク", "スタミナを回復する", "3"), ("星空のギター", "星空のギターのカードです", "1"), ("ゴールド", "", "1500"), ("メダル", "", "50"), ("ガチャポイント", "", "10")],
            d.items!.Select(c => (c._itemName!.text, c._itemDetail!.text, c._itemAmount!.text)));
        Assert.Equal(CommonSe.win_popup, effects.Played[0]);
        Assert.True(effects.FilterShown);
        // the cells are laid out one under the other
        Assert.True(d.items![1].transform.localPosition.Y < d.items[0].transform.localPosition.Y);
    }

    [Fact]
    public void An_empty_list_opens_without_cells()
    {
        var d = Open();
        Assert.Empty(d.items!);
    }

    [Theory]
    [InlineData(RewardType.Episode)]
    [InlineData(RewardType.Chapter)]
    [InlineData(RewardType.Profile)]
    [InlineData(RewardType.MedalBonus)]
    [InlineData(RewardType.SongRelease)]
    public void Other_reward_types_keep_the_template_texts_and_show_their_amount(RewardType type)
    {
        // Id 21 does exist as a song, yet SongRelease still gets no text of its own.
        var d = Open(R(type, 21, 4));
        var cell = Assert.Single(d.items!);
        Assert.Equal(("", "", "4"), (cell._itemName!.text, cell._itemDetail!.text, cell._itemAmount!.text));
    }

    [Fact]
    public void An_item_or_card_master_data_lacks_shows_empty_texts_and_its_amount()
    {
        // A missing row must not drop the cell: both rewards keep their place and amount, and the
        // log names the missing item.
        var d = Open(R(RewardType.Item, 999, 2), R(RewardType.Card, 998, 1));
        Assert.Equal([("", "", "2"), ("", "", "1")], d.items!.Select(c => (c._itemName!.text, c._itemDetail!.text, c._itemAmount!.text)));
        Assert.Contains(log.Texts, t => t.Contains("no master row for Item 999", StringComparison.Ordinal));
    }

    [Fact]
    public void Ok_is_ignored_while_a_call_runs()
    {
        var d = Open(R(RewardType.Gold, 0, 1));
        // Set only after the dialog is open, because opening it must not be held up by an answer
        // that never comes.
        net.Answer = _ => null; // the next call hangs
        Api.UserGetStamina(null);
        // Lets the call get under way, so that Ok is pressed while it is pending.
        Step(2);
        d.OnClickOkButton();
        Step(30);
        Assert.NotNull(Dialog);
        Assert.Empty(closed);
        Assert.True(Ui.isTouchEnable);
    }

    [Fact]
    public void Ok_closes_after_the_cells_are_gone_and_before_touch_comes_back()
    {
        var d = Open(R(RewardType.Gold, 0, 1), R(RewardType.Medal, 0, 2));
        // Copied before the click, because the dialog's own list is null by the time it closes.
        var cells = d.items!.ToList();
        d.OnClickOkButton();
        // Checked with no frame in between: the click itself turns touch off, so a second press
        // cannot start another close.
        Assert.False(Ui.isTouchEnable);
        Assert.Equal(CommonSe.decide, effects.Played[^1]);
        StepUntil(() => Dialog is null);
        Assert.Equal(["cells gone"], closed);
        Assert.All(cells, c => Assert.False(c.IsAlive()));
        Assert.True(Ui.isTouchEnable);
        Assert.False(effects.FilterShown);
    }
}
