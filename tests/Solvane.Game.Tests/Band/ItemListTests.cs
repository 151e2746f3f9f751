/*
 * Covers the user's item list at three levels. The sorting and filtering functions run directly on
 * _items, the sort dialog is opened alone with a SortParam, and the whole list scene runs against
 * scripted answers, including the use of an item. The dialog writes its choice into the SortParam
 * it is given, so tests read results from that same object. For the scene tests, Users.item and
 * any master changes must be set before OpenList, because the rows are built while the scene
 * opens.
 */
using GameData;
using MasterData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.App.Util;
using Solvane.Game.Band.Items;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Band;

/// <summary>The item list's choice, its filtering and ordering, and the sort dialog's radio groups, on the headless engine.</summary>
public sealed class ItemListTests : ChromeTestBase
{
    // 1 ticket got at 30 ending 900; 2 fan item got at 10, no end; 3 event item got at 20 ending 500; 4 stamina got at 40, no end; 5 awakening got at 0
    private readonly List<ItemData> _items;

    /// <summary>
    /// Each itemId equals its masterId, so one number names an item in every expectation. Items 2
    /// and 4 leave the end of validity unset, and the times got follow a different order from the
    /// ends, so the two sort keys can't be confused.
    /// </summary>
    public ItemListTests()
    {
        Master.masterAll.master_item =
        [
            new MasterItem { id = 1, lineage_id = 1, validity_period_end_unix = 900 }, new MasterItem { id = 2, lineage_id = 3 },
            new MasterItem { id = 3, lineage_id = 4, validity_period_end_unix = 500 }, new MasterItem { id = 4, lineage_id = 5 },
            new MasterItem { id = 5, lineage_id = 6, validity_period_end_unix = 700 },
        ];
        _items = [.. new[] { (1L, 30L), (2, 10), (3, 20), (4, 40), (5, 0) }.Select(static x => new ItemData { masterId = x.Item1, itemId = x.Item1, amount = 1, getTime = x.Item2 })];
    }

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat(
        [
            (SceneName.UserItemSortDialog, UserItemSortDialogContent.Build), (SceneName.UserItemListScene, UserItemListSceneContent.Build),
            (SceneName.UserItemUseDialog, UserItemUseDialogContent.Build),
        ]);

    /// <summary>The items the server holds after a use, as item_get_list answers them.</summary>
    private string _reloaded = """{"result":1,"user_item":[]}""";

    /// <summary>
    /// The use answer raises stamina from 12 to 20 and reports none of the item left. The list
    /// answer reads _reloaded at the moment of the call, so a test can change it after the scene is
    /// open.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.item_using => """{"result":1,"param":{"before":12,"after":20,"fill_span":0,"have_amount":0}}""",
        ApiName.item_get_list => _reloaded,
        _ => base.Answer(api, param),
    };

    /// <summary>
    /// Plain numbers are cast to the enums so that a test can also pass a value no filter matches,
    /// such as 9.
    /// </summary>
    private static UserItemSort.SortParam Param(int filter, int sort, bool asc) => new() { filter = (UserItemSort.SortParam.Filter)filter, sort = (UserItemSort.SortParam.Sort)sort, isAsc = asc };

    /// <summary>
    /// Sorts _items in place, applies the direction, then copies the matching items into a new
    /// list. _items therefore keeps the new order after the call, and param.num ends as the number
    /// of items shown.
    /// </summary>
    private List<long> Shown(UserItemSort.SortParam param)
    {
        UserItemSort.SortItem(_items, param);
        UserItemSort.SortOrder(_items, param.isAsc);
        var shown = new List<ItemData>();
        UserItemSort.Filtering(_items, param, shown);
        return [.. shown.Select(static i => i.masterId)];
    }

    /// <summary>
    /// Sort 0 goes by time got: 0, 10, 20, 30, 40 gives 5, 2, 3, 1, 4. Sort 1 goes by end of
    /// validity: items 2 and 4 without an end come first, then 500, 700 and 900 for 3, 5 and 1.
    /// Filter numbers are not lineage numbers: filter 2 picks lineage 3, filter 3 lineage 4 and
    /// filter 4 lineage 5. Filter 0 shows everything, and 9 matches nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, new long[] { 5, 2, 3, 1, 4 })]
    [InlineData(0, 0, false, new long[] { 4, 1, 3, 2, 5 })]
    [InlineData(0, 1, true, new long[] { 2, 4, 3, 5, 1 })]
    [InlineData(1, 0, true, new long[] { 1 })]
    [InlineData(2, 0, true, new long[] { 2 })]
    [InlineData(4, 1, false, new long[] { 4 })]
    [InlineData(3, 0, true, new long[] { 3 })]
    [InlineData(9, 0, true, new long[0])]
    public void The_list_filters_by_lineage_and_sorts_by_time_got_or_end_of_validity(int filter, int sort, bool asc, long[] expected)
    {
        var param = Param(filter, sort, asc);
        Assert.Equal(expected, Shown(param));
        Assert.Equal(expected.Length, param.num);
    }

    [Fact]
    public void The_order_button_twice_restores_the_order_exactly_also_with_equal_keys()
    {
        // With equal keys the order depends on the handling of ties alone. Turning to descending
        // must still change the list, so a descending sort that left ties where they were would
        // fail here.
        foreach (var i in _items) i.getTime = 5;
        var param = Param(0, 0, true);
        Shown(param);
        // A copy is needed because SortOrder rearranges _items itself.
        var before = _items.ToList();
        UserItemSort.SortOrder(_items, false);
        Assert.NotEqual(before, _items);
        UserItemSort.SortOrder(_items, true);
        Assert.Equal(before, _items);
    }

    /// <summary>
    /// In the first row filter 9 stays 9, sort key 7 falls back to Get and order 5 counts as
    /// ascending. In the second row the known key 1 reads as Limit and order 0 gives descending.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 7, 9, UserItemSort.SortParam.Sort.Get, true)]
    [InlineData(2, 1, 0, 2, UserItemSort.SortParam.Sort.Limit, false)]
    public void The_stored_choice_keeps_an_unknown_filter_reads_an_unknown_key_as_the_obtaining_order_and_any_order_but_0_as_ascending(int filter, int sort, int order,
        int readFilter, UserItemSort.SortParam.Sort readSort, bool asc)
    {
        var prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(PlayerPrefsInfo.USER_ITEM_FILTER, filter);
        prefs.SetInt(PlayerPrefsInfo.USER_ITEM_SORT, sort);
        prefs.SetInt(PlayerPrefsInfo.USER_ITEM_ORDER, order);
        // The constructor reads the stored values, so the preferences have to be written before
        // this line.
        var param = new UserItemSort.SortParam();
        Assert.Equal((readFilter, readSort, asc), ((int)param.filter, param.sort, param.isAsc));
    }

    /// <summary>
    /// Passes _items and the caller's own param, so a sort or a choice made in the dialog is
    /// visible to the test afterwards.
    /// </summary>
    private UserItemSortDialog OpenDialog(UserItemSort.SortParam param, Action onClose, Action onDecide)
    {
        UserItemSortDialog.Open(onClose, onDecide, _items, param);
        StepUntil(() => GameObject.FindFirstObjectByType<UserItemSortDialog>() is not null && Ui.isTouchEnable);
        return GameObject.FindFirstObjectByType<UserItemSortDialog>()!;
    }

    /// <summary>
    /// Reads the collider, since a button whose collider is off receives no press.
    /// </summary>
    private static bool Clickable(UIButton b) => b.GetComponent<BoxCollider>()!.enabled;

    [Fact]
    public void The_chosen_button_of_each_group_cannot_be_pressed_and_a_choice_frees_the_previous_one()
    {
        var param = Param(0, 0, true);
        var dialog = OpenDialog(param, static () => { }, static () => { });
        var buttons = dialog.controller!.buttonParam;
        Assert.Equal([false, true, true, true, true], buttons.filterButtonList.Select(Clickable));
        Assert.Equal([false, true], buttons.sortButtonList.Select(Clickable));
        // The event item button is at index 3. It becomes locked, index 0, which was locked by the
        // initial filter 0, becomes free, and the sort group keeps its own state.
        dialog.controller.OnEventItemButton();
        Assert.Equal([true, true, true, false, true], buttons.filterButtonList.Select(Clickable));
        Assert.Equal([false, false, false, true, false], buttons.filterActiveFlg);
        Assert.Equal([false, true], buttons.sortButtonList.Select(Clickable));
    }

    [Fact]
    public void Cancel_after_a_change_sorts_and_stores_nothing_but_the_choice_stays_in_the_lists_choice()
    {
        var param = Param(0, 0, true);
        // Puts _items in the order of time got, 5, 2, 3, 1, 4. Sorting by the Limit key chosen
        // below would give 2, 4, 3, 5, 1, so an unwanted sort on cancel could not go unnoticed.
        Shown(param);
        var before = _items.ToList();
        var closed = 0;
        var decided = 0;
        var dialog = OpenDialog(param, () => closed++, () => decided++);
        dialog.controller!.OnTicketButton();
        dialog.controller.OnLimitButton();
        dialog.OnCloseButton();
        // The second close comes before the dialog is gone; the close callback must still have run
        // just once.
        dialog.OnCloseButton();
        StepUntil(() => GameObject.FindFirstObjectByType<UserItemSortDialog>() is null);
        Assert.Equal((1, 0), (closed, decided));
        Assert.Equal(before, _items);
        // The changed choice is 1 for both filter and sort, so reading 0 here shows that neither
        // was stored.
        Assert.Equal((0, 0), (PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.USER_ITEM_FILTER), PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.USER_ITEM_SORT)));
        Assert.Equal((UserItemSort.SortParam.Filter.Ticket, UserItemSort.SortParam.Sort.Limit), (param.filter, param.sort));
        // opened again, the dialog shows the changed choice
        var again = OpenDialog(param, static () => { }, static () => { });
        Assert.Equal([false, true, false, false, false], again.controller!.buttonParam.filterActiveFlg);
    }

    /// <summary>
    /// Opens the scene over the home screen and returns once rows are built and touch is on. Set
    /// Users.item first.
    /// </summary>
    private UserItemListScene OpenList()
    {
        MakeChrome(SceneName.HomeScene);
        Show(SceneName.UserItemListScene);
        var list = GameObject.FindFirstObjectByType<UserItemListScene>()!;
        StepUntil(() => !list.isBuilding && Ui.isTouchEnable);
        return list;
    }

    [Fact]
    public void Without_any_item_the_list_shows_its_notice_and_no_row_and_its_order_and_sort_still_answer()
    {
        Users.item = [];
        var list = OpenList();
        Assert.True(list._noneText!.activeSelf);
        Assert.Empty(list._scrollView!.itemList);

        // Even with nothing to bind, the press must flip the direction and finish its rebuild, or
        // the wait below would not end.
        list.OnOrderButton();
        StepUntil(() => !list.isBuilding && Ui.isTouchEnable);
        Assert.Equal((true, 0), (list._noneText.activeSelf, list._scrollView.itemList.Count));
        Assert.False(list.sortParam.isAsc);

        list.OnSortButton();
        StepUntil(() => GameObject.FindFirstObjectByType<UserItemSortDialog>() is not null && Ui.isTouchEnable);
        var dialog = GameObject.FindFirstObjectByType<UserItemSortDialog>()!;
        dialog.controller!.OnLimitButton();
        dialog.OnDecide();
        // Waits for the closed dialog and for the list as well, because deciding makes the list
        // build again.
        StepUntil(() => GameObject.FindFirstObjectByType<UserItemSortDialog>() is null && !list.isBuilding && Ui.isTouchEnable);
        Assert.Equal((true, 0, UserItemSort.SortParam.Sort.Limit), (list._noneText.activeSelf, list._scrollView.itemList.Count, list.sortParam.sort));
    }

    /// <summary>Each bound row's item with its year, month and day labels (empty when hidden) and whether the no-limit mark shows.</summary>
    private static Dictionary<long, (string Year, string Month, string Day, bool Mark)> Limits(UserItemListScene list)
    {
        // Hidden labels read as empty, so text left from an earlier binding does not count while
        // its label is off.
        static string Text(UILabel l) => l.gameObject.activeSelf ? l.text : "";
        return list._scrollView!.itemList.Where(static r => r.itemData is not null).ToDictionary(static r => r.itemData!.masterId,
            static r => (Text(r._expirationDateYear!), Text(r._expirationDateMonth!), Text(r._expirationDateDay!), r._noLimit!.activeSelf));
    }

    [Fact]
    public void A_row_shows_its_items_end_as_the_devices_date_and_an_item_without_one_the_no_limit_mark_also_when_rows_are_bound_again()
    {
        // 20:00 UTC on 31 March is 1 April nine hours ahead
        UnixTimeUtil.DeviceZone = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
        // Indexes 0 and 2 are items 1 and 3. Item 3's 03:00 UTC is noon in the test zone, so its
        // day stays the 5th. Item 5 keeps 700 seconds after the epoch, which is 09:11 on 1 January
        // 1970 there: a small end is still an end and gets a date, not the mark.
        Master.masterAll.master_item![0].validity_period_end_unix = new DateTimeOffset(2026, 3, 31, 20, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Master.masterAll.master_item[2].validity_period_end_unix = new DateTimeOffset(2027, 11, 5, 3, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Users.item = _items;
        var list = OpenList();
        var expected = new Dictionary<long, (string, string, string, bool)>
        {
            [1] = ("2026", "4", "1", false), [2] = ("", "", "", true), [3] = ("2027", "11", "5", false),
            [4] = ("", "", "", true), [5] = ("1970", "1", "1", false),
        };
        Assert.Equal(expected, Limits(list));
        // the other order binds each row to another item: a dated row comes to show a no-limit item and back
        var before = list._scrollView!.itemList.Select(static r => r.itemData!.masterId).ToList();
        list.OnOrderButton();
        StepUntil(() => !list.isBuilding && Ui.isTouchEnable);
        Assert.NotEqual(before, list._scrollView.itemList.Select(static r => r.itemData!.masterId));
        Assert.Equal(expected, Limits(list));
    }

    [Fact]
    public void An_event_item_has_no_use_and_a_use_while_a_call_runs_does_nothing()
    {
        Users.item = _items;
        MakeChrome(SceneName.HomeScene);
        Show(SceneName.UserItemListScene);
        var list = GameObject.FindFirstObjectByType<UserItemListScene>()!;
        StepUntil(() => !list.isBuilding && Ui.isTouchEnable);
        var rows = list._scrollView!.itemList.Where(static r => r.itemData is not null).ToDictionary(static r => r.itemData!.masterId);
        Assert.Equal(5, rows.Count);
        // Item 3, the event item, is the one missing. The keys are ordered first because the rows
        // stand in the order of time got.
        Assert.Equal([1L, 2, 4, 5], rows.Where(static r => r.Value._useButton!.gameObject.activeSelf).Select(static r => r.Key).Order());

        var stamina = rows[4].itemData!;
        net.Answer = _ => null; // a call that never answers
        // Starts a call that stays pending, so the use below meets a running connection.
        Solvane.Game.Net.Api.HttpApi.Instance.ItemGetList(null);
        Step(2);
        // Clears what opening the list played, so that anything recorded afterwards comes from the
        // use button.
        effects.Played.Clear();
        list.OnUseButton(stamina, null);
        Step(5);
        Assert.Empty(effects.Played);
        Assert.Equal(0, Loaded(SceneName.UserItemUseDialog));
    }

    /// <summary>
    /// Single throws unless the list shows exactly one record of that master item, so a missing
    /// item fails here and not as a timeout.
    /// </summary>
    private UserItemUseDialog OpenUse(UserItemListScene list, long master)
    {
        list.OnUseButton(list.shownList.Single(i => i.masterId == master), null);
        StepUntil(() => GameObject.FindFirstObjectByType<UserItemUseDialog>() is not null && Ui.isTouchEnable);
        return GameObject.FindFirstObjectByType<UserItemUseDialog>()!;
    }

    [Fact]
    public void At_full_stamina_the_use_dialog_refuses_and_sends_nothing()
    {
        // The inherited stamina value and the user record are set alike, so both say 20 of 20
        // whichever one is read.
        stamina = (20, 20, 0);
        (Users.user.stamina, Users.user.staminaMax) = (20, 20);
        Users.item = _items;
        var list = OpenList();
        var dialog = OpenUse(list, 4);
        Assert.Equal((false, true, UserItemUseDialog.StaminaFull), (dialog._okButton!.isEnabled, dialog._checkText!.gameObject.activeSelf, dialog._checkText.text));
        // Calls the handler directly although the button is disabled: the handler itself must
        // refuse, not just the button.
        dialog.OnDecide();
        Step(10);
        Assert.Equal(0, Requests(ApiName.item_using));
        Assert.Equal(1, Loaded(SceneName.UserItemUseDialog));
    }

    [Fact]
    public void The_last_stamina_item_used_fills_the_header_from_the_servers_answer_and_the_list_is_built_again_from_the_reloaded_items()
    {
        stamina = (12, 20, 185);
        (Users.user.stamina, Users.user.staminaMax, Users.user.restStaminaTime) = (12, 20, 185);
        Users.item = _items;
        var list = OpenList();
        // Establishes that the header shows a remaining time before the use, so the empty text at
        // the end is a real change.
        Assert.NotEqual("", Header.staminaTime);
        var dialog = OpenUse(list, 4);
        Assert.True(dialog._okButton!.isEnabled);
        // the server's items since: the stamina item gone, two more fan items and a new ticket got last
        _reloaded = """{"result":1,"user_item":[{"item_id":1,"user_item_id":1,"have_amount":1,"available_date":30},{"item_id":2,"user_item_id":2,"have_amount":3,"available_date":10},{"item_id":3,"user_item_id":3,"have_amount":1,"available_date":20},{"item_id":5,"user_item_id":5,"have_amount":1,"available_date":0},{"item_id":6,"user_item_id":6,"have_amount":2,"available_date":50}]}""";
        // Item 6 exists only in the reloaded answer and needs a master row before the list is
        // rebuilt. The answer's dates 30, 10, 20, 0 and 50 for items 1, 2, 3, 5 and 6 lead to the
        // order 5, 2, 3, 1, 6 expected below.
        Master.masterAll.master_item!.Add(new MasterItem { id = 6, lineage_id = 1 });
        dialog.OnDecide();
        // All of these must hold before the checks: the use dialog closed, the common dialog open,
        // the reload sent and answered, and the list built. Dropping one could let the test read
        // the old rows.
        StepUntil(() => GameObject.FindFirstObjectByType<UserItemUseDialog>() is null && OpenCommon is not null && Requests(ApiName.item_get_list) > 0 && !Api.isConnect && !list.isBuilding);
        Step(5);
        // 20 is the answer's "after" value; with stamina full there is no remaining time to show.
        Assert.Equal((20, ""), (Users.user.stamina, Header.staminaTime));
        // the rows are the reloaded records in the list's order (the time got, earliest first), none of the stale ones
        Assert.Equal([5L, 2, 3, 1, 6], list.shownList.Select(static i => i.masterId));
        Assert.All(list.shownList, i => Assert.Contains(i, Users.item));
        var rows = list._scrollView!.itemList.Where(static r => r.itemData is not null).ToDictionary(static r => r.itemData!.masterId, static r => r._itemNum!.text);
        Assert.DoesNotContain(4L, rows.Keys);
        // The labels show the reloaded amounts; both items would read differently from the stale
        // list, where item 2 had 1 and item 6 did not exist.
        Assert.Equal(("3", "2"), (rows[2], rows[6]));
    }
}
