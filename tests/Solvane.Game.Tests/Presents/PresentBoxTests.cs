/*
 * Plays the present box as a player would: opens it on a prepared list, presses its buttons and
 * checks the pages, the dialogs, the stored lists and the requests sent. The first tests cover
 * paging, rows and dates and need no server answer. The later ones put an answer for a call into
 * the answers table before pressing, then step until the result window or message is there. Server
 * answers replace both stored lists, and the pages are rebuilt from them, so the tests compare box
 * and player data together.
 */
using GameData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Util;
using Solvane.Game.Home.Present;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Tests.Presents;

public sealed class PresentBoxTests : PresentTestBase
{
    /// <summary>
    /// The page count is the number of presents divided by ten and rounded up: 20 give 2 pages, 21
    /// give 3. An empty box has no page at all, yet its label still reads 1/1.
    /// </summary>
    public static TheoryData<int, string, bool, bool, bool, int> Paging => new()
    {
        // presents, label, left arrow, right arrow, empty marker, pages
        { 0, "1/1", false, false, true, 0 },
        { 10, "1/1", false, false, false, 1 },
        { 11, "1/2", false, true, false, 2 },
        { 20, "1/2", false, true, false, 2 },
        { 21, "1/3", false, true, false, 3 },
    };

    [Theory]
    [MemberData(nameof(Paging))]
    public void The_box_shows_ten_presents_a_page_with_arrows_where_there_is_a_page_to_turn_to(int n, string label, bool left, bool right, bool nothing, int pages)
    {
        var box = OpenBox(Presents(n));
        Assert.Equal((label, left, right, nothing, pages), State(box));
        // Each page must be full except the last: for 21 presents the sizes are 10, 10 and 1.
        Assert.Equal(Enumerable.Range(0, pages).Select(p => Math.Min(10, n - p * 10)), box.pages.Select(static p => p.items.Count));
        if (pages < 2) return;
        box.OnRightArrowPush();
        Step(2);
        Assert.Equal(($"2/{pages}", true, pages > 2), (box._pageValue!.text, box._leftArrow!.activeSelf, box._rightArrow!.activeSelf));
        // The second press comes on the first page already and must leave the index at 0 rather
        // than take it below.
        box.OnLeftArrowPush();
        box.OnLeftArrowPush();
        Step(2);
        Assert.Equal(0, box.pageIndex);
    }

    [Fact]
    public void Received_entries_of_the_list_are_never_shown_and_a_row_shows_its_present()
    {
        var list = Presents(3);
        // An entry already received is put between open ones, so it would show up as id 50 in the
        // rows if the box did not filter.
        list.Insert(1, Presents(1, from: 50, taken: true)[0]);
        list.Add(new PresentData { id = 60, type = 99, amount = 7, description = "odd", created = 1798761600, deadline = 1798761600 });
        list.Add(new PresentData { id = 61, type = (int)RewardType.Item, target_id = 999, amount = 2, description = "gone", created = 1798761600, deadline = 1798761600 });
        var box = OpenBox(list);
        var rows = box.pages.Single().items;
        Assert.Equal([1, 2, 3, 60, 61], rows.Select(static r => r.present!.id));
        var first = rows[0];
        UnixTimeUtil.DeviceZone = TimeZoneInfo.Utc;
        Assert.Equal(("ゴールド", "d1", "×1"), (first._itemName!.text, first._itemInfo!.text, first._itemAmount!.text));
        // an unknown type keeps the template's name; an item master data lacks names itself with nothing
        Assert.Equal(("", "odd", "×7"), (rows[3]._itemName!.text, rows[3]._itemInfo!.text, rows[3]._itemAmount!.text));
        Assert.Equal("", rows[4]._itemName!.text);
    }

    [Fact]
    public void Dates_are_the_devices_own_a_present_of_23_30_utc_on_the_last_day_shows_the_first_of_january_nine_hours_ahead()
    {
        MakeChrome(SceneName.HomeScene);
        UnixTimeUtil.DeviceZone = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
        // Half past eleven at night in UTC is half past eight the next morning nine hours ahead,
        // so day, month and year all change with the zone.
        var at = new DateTimeOffset(2026, 12, 31, 23, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        Assert.Equal("2027年1月1日", PresentDates.Day(at));
        UnixTimeUtil.DeviceZone = TimeZoneInfo.Utc;
        Assert.Equal("2026年12月31日", PresentDates.Day(at));
        // a damaged answer's date still converts, held at the calendar's end
        Assert.Equal("9999年12月31日", PresentDates.Day(long.MaxValue));
    }

    /// <summary>
    /// The index shown is kept if its page still exists and otherwise falls back to the last page:
    /// 21 presents on index 1 with 20 left stay at 2/2, while 30 on index 2 with 5 left go to index
    /// 0. With nothing left the index is 0 too.
    /// </summary>
    public static TheoryData<int, int, int, string, int> Receives => new()
    {
        // presents, page shown (from 0), presents left, label after, page index after
        { 11, 1, 10, "1/1", 0 },
        { 11, 0, 10, "1/1", 0 },
        { 21, 1, 20, "2/2", 1 },
        { 30, 2, 5, "1/1", 0 },
        { 30, 2, 0, "1/1", 0 },
    };

    [Theory]
    [MemberData(nameof(Receives))]
    public void After_a_receive_the_pages_are_rebuilt_and_the_page_shown_stays_on_a_page_that_exists(int n, int page, int left, string label, int index)
    {
        var box = OpenBox(Presents(n));
        for (var p = 0; p < page; p++) box.OnRightArrowPush();
        Step(2);
        // one received from the page shown, or (several pages going at once) a receive-all
        HomePresentScene.StoreLists(Presents(left), Presents(n - left, from: 100, taken: true));
        // Storing the lists does not touch the open box; this call makes it read them again and
        // rebuild its pages.
        box.SetOnListNew();
        Step(2);
        Assert.Equal((label, index), (box._pageValue!.text, box.pageIndex));
        Assert.Equal(left == 0, box._nothingPresent!.activeSelf);
        // The open presents are counted in two places, the player's record and the badge, and both
        // must follow the new list.
        Assert.Equal((left, left), (Users.user.presentNum, Users.userBadge.present_badge));
    }

    [Fact]
    public void A_received_present_refreshes_the_player_stores_both_lists_and_the_count_and_shows_its_row()
    {
        var box = OpenBox(Presents(3));
        // One present received: the answer brings the two that are still open and the one now
        // taken, and these become the stored lists.
        answers[ApiName.present_get_one] = GetOne(1, false, Presents(2, from: 2), Presents(1, taken: true));
        box.pages[0].items[0]._itemButton!.onClick[0]();
        StepUntil(() => Result is { } r && r.cells.Count == 1);
        StepUntil(() => box.pages.Count == 1 && box.pages[0].items.Count == 2);
        // The player's condition is fetched right after the receive, then cards and albums. The
        // order is part of the check.
        Assert.Equal([ApiName.present_get_one, ApiName.user_get_condition, ApiName.card_get_list, ApiName.album_get_list], sent.Select(static s => s.Api));
        Assert.Equal("&token=tk&present_id=1", sent[0].Param);
        Assert.Equal((2, 2, 1), (Users.user.presentNum, Users.userBadge.present_badge, Users.presentLog.Count));
        var result = Result!;
        Assert.Equal(HomePresentResultDialog.OneTitle, result._titleLabel!.text);
        Assert.Equal(("ゴールド", "×1"), (result.cells[0]._itemName!.text, result.cells[0]._itemValue!.text));
        Assert.False(result._warningLabel!.activeSelf);
    }

    [Fact]
    public void An_expired_present_is_told_and_after_the_message_the_list_is_fetched_again_and_the_pages_rebuilt()
    {
        var list = Presents(2);
        list[0].type = (int)RewardType.Card;
        list[0].target_id = 1;
        var box = OpenBox(list);
        // Nothing received and the present expired. The box must go by the expiry here, and not
        // tell the player that there was no room.
        answers[ApiName.present_get_one] = GetOne(0, true, Presents(2), []);
        answers[ApiName.present_get_list] = "{\"result\":1,\"user_present\":" + Json(Presents(1, from: 2)) + "}";
        box.pages[0].items[0]._itemButton!.onClick[0]();
        // The dialog object exists before it can be used, so the wait also asks for touch to be
        // enabled again.
        StepUntil(() => OpenCommon is not null && Ui.isTouchEnable);
        var dialog = OpenCommon!._sceneParam!;
        Assert.Equal((Colored(PresentItem.ExpiredText), CommonDialog.DialogType.Small, DialogButtonType.Close), (dialog.textMain, dialog.dialogType, dialog.textOne));
        OpenCommon!.OnClickLargeOne();
        StepUntil(() => box.pages.Count == 1 && box.pages[0].items.Count == 1);
        // After an expiry the present list is fetched again in place of the player's condition;
        // parameter is_get=2 asks for it as the box's own loading call does.
        Assert.Equal([ApiName.present_get_one, ApiName.present_get_list, ApiName.card_get_list, ApiName.album_get_list], sent.Select(static s => s.Api));
        Assert.Equal("&token=tk&is_get=2", sent[1].Param);
    }

    [Theory]
    [InlineData(RewardType.Card)]
    [InlineData(RewardType.Item)]
    public void A_present_that_did_not_fit_stays_and_the_message_names_the_card_box_with_its_expansion_or_the_holding(RewardType type)
    {
        var list = Presents(2);
        list[0].type = (int)type;
        var box = OpenBox(list);
        // Nothing received but not expired either, which means there was no room. The same list
        // comes back, so both presents stay open.
        answers[ApiName.present_get_one] = GetOne(0, false, list, []);
        box.pages[0].items[0]._itemButton!.onClick[0]();
        StepUntil(() => OpenCommon is not null && Ui.isTouchEnable);
        var dialog = OpenCommon!._sceneParam!;
        // As nothing was gained, no follow-up request is made.
        Assert.Equal([ApiName.present_get_one], sent.Select(static s => s.Api));
        Assert.Equal(2, Users.presents.Count(static p => !p.is_get));
        if (type == RewardType.Item)
        {
            Assert.Equal((Colored(PresentItem.HoldingFullText), CommonDialog.DialogType.Small, CommonDialog.Buttontype.One), (dialog.textMain, dialog.dialogType, dialog.buttonType));
            return;
        }
        Assert.Equal((Colored(PresentItem.CardFullText), CommonDialog.DialogType.Large, DialogButtonType.Close, DialogButtonType.CardStockUp),
            (dialog.textMain, dialog.dialogType, dialog.textLeft, dialog.textRight));
        OpenCommon!.OnClickLargeRight();
        // The right button leads on to the card box expansion, with touch enabled and the same
        // present box still underneath.
        StepUntil(() => SceneRoadEnd.Reached == SceneName.CardStockUpDialog);
        Assert.True(Ui.isTouchEnable);
        Assert.Same(box, Box);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_receive_all_lists_what_came_warns_of_what_stayed_and_then_stores_the_new_lists(bool someStayed)
    {
        var box = OpenBox(Presents(12));
        // Present 12 is the one that did not fit; in the other row the answer leaves nothing
        // behind and the box ends up empty.
        var stayed = someStayed ? new[] { 12 } : [];
        answers[ApiName.present_get_all] = GetAll([1, 2, 3, 77], stayed, someStayed ? Presents(1, from: 12) : [], Presents(11, taken: true));
        box.OnGetAllPresent();
        StepUntil(() => Result is not null && Ui.isTouchEnable);
        var result = Result!;
        // Cards and albums come before the player's condition here, the other way round than after
        // a single receive.
        Assert.Equal([ApiName.present_get_all, ApiName.card_get_list, ApiName.album_get_list, ApiName.user_get_condition], sent.Select(static s => s.Api));
        Assert.Equal(HomePresentResultDialog.AllTitle, result._titleLabel!.text);
        // id 77 is in neither list the box held: its row is left out
        Assert.Equal([("ゴールド", "×1"), ("ゴールド", "×2"), ("ゴールド", "×3")], result.cells.Select(static c => (c._itemName!.text, c._itemValue!.text)));
        Assert.Equal(someStayed, result._warningLabel!.activeSelf);
        Assert.Equal(someStayed ? 1 : 0, Users.presents.Count);
        // One present left makes one page without the empty marker; none left makes no page and
        // shows the marker.
        Assert.Equal((someStayed ? 1 : 0, someStayed), (box.pages.Count, !box._nothingPresent!.activeSelf));
        result.OnAcceptButton();
        StepUntil(() => Result is null);
        Assert.True(Ui.isTouchEnable);
    }

    private static string Colored(string text) => CommonDialog.ColorOpen + text + CommonDialog.ColorClose;

    [Fact]
    public void Receive_all_on_an_empty_box_sends_nothing()
    {
        // The list itself is not empty, but both entries are already received, so there is nothing
        // to ask the server for.
        var box = OpenBox(Presents(2, taken: true));
        box.OnGetAllPresent();
        Step(20);
        Assert.Empty(sent);
        Assert.Null(Result);
    }
}
