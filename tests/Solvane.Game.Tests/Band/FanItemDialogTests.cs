/*
 * Runs the fan item dialog on a headless engine against seeded data. The constructor fills the
 * master tables and gives one character below its rank cap. A test may replace that character,
 * sets Users.item, and then calls Open, which builds the home screen, opens the dialog for
 * character 1 and steps frames until the list is built and touch is enabled. Items and master rows
 * must be in place before Open, because the dialog builds its list while opening; later changes
 * show only after setOnListNew.
 */
using GameData;
using MasterData;
using Solvane.Game.App.Scene;
using Solvane.Game.Band.Characters;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Tests.Band;

/// <summary>The fan item dialog of a character on the headless engine with a scripted server: its rows, its empty notice and the cap.</summary>
public sealed class FanItemDialogTests : ChromeTestBase
{
    /// <summary>
    /// Rank 5 under a rank_cap of 10 lets a use through by default; the cap test swaps in a
    /// character at rank 10.
    /// </summary>
    public FanItemDialogTests()
    {
        var m = Master.masterAll;
        m.master_character = [new MasterCharacter { id = 1, default_band_id = 1, rank_cap = 10, rank_growth_type = 1 }];
        m.master_band = [new MasterBand { id = 1, asset_name = "001" }];
        // fan items 30 and 31, a ticket 40 and an event item 41
        m.master_item =
        [
            new MasterItem { id = 30, lineage_id = FanItemDialog.FanLineage, name = "本" }, new MasterItem { id = 31, lineage_id = FanItemDialog.FanLineage, name = "花" },
            new MasterItem { id = 40, lineage_id = 1 }, new MasterItem { id = 41, lineage_id = 4 },
        ];
        Users.characters = [new CharaData { masterCharaId = 1, rank = 5, fan = 4500, needFan = 5000 }];
    }

    /// <summary>
    /// Both dialogs need a builder here, as the tests load them by scene name on top of the base
    /// class's scenes.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.FanItemDialog, FanItemDialogContent.Build), (SceneName.FanItemUseDialog, FanItemUseDialogContent.Build),
    ]);

    private static ItemData Item(long id, long master, int amount) => new() { itemId = id, masterId = master, amount = amount };

    private static FanItemDialog? Dialog => GameObject.FindFirstObjectByType<FanItemDialog>();

    /// <summary>
    /// Waits for the list and for touch, so a test can press something on the next line without
    /// stepping first.
    /// </summary>
    private FanItemDialog Open()
    {
        MakeChrome(SceneName.HomeScene);
        FanItemDialog.ChangeScene(1);
        StepUntil(() => Dialog is { isBuilding: false } && Ui.isTouchEnable);
        return Dialog!;
    }

    [Fact]
    public void The_dialog_lists_the_fan_items_held_and_without_any_shows_its_notice_until_a_purchase_rebuilds_it()
    {
        // Records 1 and 4 have other lineages, 3 has amount 0 and 5 names master 99, which has no
        // row. That leaves 2 and 6, with master 31 ahead of 30 because the held order counts, not
        // the master order.
        Users.item = [Item(1, 40, 2), Item(2, 31, 1), Item(3, 30, 0), Item(4, 41, 5), Item(5, 99, 1), Item(6, 30, 3)];
        var dialog = Open();
        // the held fan items in the items' order: none used up, no other lineage, none without a master row
        Assert.Equal([2L, 6], dialog.fanItemDataList.Select(static i => i.itemId));
        Assert.False(dialog._itemLock!.activeSelf);
        Assert.True(log.Contains("item 99 has no master row"));

        Users.item = [Item(1, 40, 2)];
        dialog.setOnListNew();
        StepUntil(() => !dialog.isBuilding);
        Assert.Empty(dialog.fanItemDataList);
        Assert.True(dialog._itemLock.activeSelf);

        // what a purchase from the shop does: the items read again and the list built anew
        Users.item = [Item(1, 40, 2), Item(7, 31, 1)];
        dialog.setOnListNew();
        StepUntil(() => !dialog.isBuilding);
        Assert.Equal([7L], dialog.fanItemDataList.Select(static i => i.itemId));
        Assert.False(dialog._itemLock.activeSelf);
    }

    [Fact]
    public void At_the_rank_cap_a_use_says_so_and_opens_no_confirmation()
    {
        // Rank 10 equals the rank_cap of 10 set in the constructor, which is the lowest rank that
        // must be refused.
        Users.characters = [new CharaData { masterCharaId = 1, rank = 10, fan = 9000 }];
        Users.item = [Item(2, 31, 1)];
        var dialog = Open();
        dialog.OpenItemUseDialog(1, 31, 2, 1, "", "", "");
        StepUntil(() => GameObject.FindFirstObjectByType<CommonDialog>() is not null);
        Assert.Contains(FanItemDialog.RankMaxText, GameObject.FindFirstObjectByType<CommonDialog>()!._sceneParam!.textMain, StringComparison.Ordinal);
        // The extra frames give a wrongly opened confirmation time to load; without them the null
        // check would prove little.
        Step(10);
        Assert.Null(GameObject.FindFirstObjectByType<FanItemUseDialog>());
    }

    [Fact]
    public void Below_the_cap_a_use_opens_its_confirmation_once_for_two_quick_presses()
    {
        Users.item = [Item(2, 31, 1)];
        var dialog = Open();
        dialog.OpenItemUseDialog(1, 31, 2, 1, "", "", "");
        // No frame is stepped between the two calls, so the second press arrives before the first
        // confirmation can have loaded.
        dialog.OpenItemUseDialog(1, 31, 2, 1, "", "", "");
        StepUntil(() => GameObject.FindFirstObjectByType<FanItemUseDialog>() is not null && Ui.isTouchEnable);
        Step(5);
        Assert.Equal(1, Loaded(SceneName.FanItemUseDialog));
        Assert.Null(GameObject.FindFirstObjectByType<CommonDialog>());
        // an item without an end: the no-limit mark alone, the date labels hidden with their units
        var use = GameObject.FindFirstObjectByType<FanItemUseDialog>()!;
        Assert.Equal((true, false, false, false), (use._noDeadLine!.activeSelf, use._deadLineYear!.gameObject.activeSelf, use._deadLineMonth!.gameObject.activeSelf,
            use._deadLineDay!.gameObject.activeSelf));
    }

    [Fact]
    public void A_fan_item_without_an_end_of_validity_shows_the_no_limit_mark_and_one_with_an_end_its_date_in_the_devices_zone()
    {
        // 20:00 UTC on 31 March is 1 April nine hours ahead
        Solvane.Game.App.Util.UnixTimeUtil.DeviceZone = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
        // Index 1 is fan item 31; item 30 keeps no end, so one list shows both kinds of row.
        Master.masterAll.master_item![1].validity_period_end_unix = new DateTimeOffset(2026, 3, 31, 20, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Users.item = [Item(2, 31, 1), Item(6, 30, 3)];
        var dialog = Open();
        StepUntil(() => !dialog.isBuilding);
        // A hidden label counts as empty, whatever text it still holds.
        static string Text(UILabel l) => l.gameObject.activeSelf ? l.text : "";
        // Rows without an item are skipped, and ToDictionary throws if two rows show the same
        // master item.
        var rows = dialog._grid!.itemList.Where(static r => r.item is not null)
            .ToDictionary(static r => r.masterItemId, static r => (Text(r._deadYear!), Text(r._deadMonth!), Text(r._deadDay!), r._noLimit!.activeSelf, r._itemValue!.text));
        Assert.Equal(new Dictionary<long, (string, string, string, bool, string)> { [31] = ("2026", "4", "1", false, "×1"), [30] = ("", "", "", true, "×3") }, rows);
    }
}
