/*
 * Opens the present log, and once the box, over the home scene and checks what the screens
 * display, page by page and field by field. OpenLog puts a list into the shared Users state,
 * starts the scene change and steps the fake game until the screen is up. The tests then press its
 * handlers directly and read the labels, arrows, scene history and calls sent.
 */
using GameData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Util;
using Solvane.Game.Home.Present;

namespace Solvane.Game.Tests.Presents;

public sealed class PresentLogTests : PresentTestBase
{
    /// <summary>
    /// The list has to be in Users before the scene change, since the scene builds its pages from
    /// it. Calls made on the way in are cleared, so a test's sent holds only what its own actions
    /// cause.
    /// </summary>
    private HomePresentLogScene OpenLog(List<PresentData> log)
    {
        MakeChrome(SceneName.HomeScene);
        Users.presentLog = log;
        var up = false;
        HomePresentLogScene.ChangeScene(() => up = true);
        StepUntil(() => up && Log is not null);
        Step(2);
        sent.Clear();
        return Log!;
    }

    public static TheoryData<int, int, int[], string, bool> Pages => new()
    {
        // received, not received mixed in, page sizes, label, empty marker
        { 0, 0, [], "1/1", true },
        { 0, 3, [], "1/1", true },
        { 10, 0, [10], "1/1", false },
        { 11, 0, [10, 1], "1/2", false },
        { 20, 0, [10, 10], "1/2", false },
        { 11, 4, [10, 1], "1/2", false },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void The_log_pages_the_received_entries_ten_a_page_and_skips_the_others(int received, int open, int[] sizes, string label, bool nothing)
    {
        var log = Presents(received, taken: true);
        // Spreads the unreceived entries among the received ones: 11 and 4 put them at 0, 2, 4 and
        // 6. Were they counted, the 15 entries would page as 10 and 5 instead of 10 and 1. With
        // nothing received, Math.Min keeps the index within the growing list.
        for (var i = 0; i < open; i++) log.Insert(Math.Min(i * 2, log.Count), Presents(1, from: 500 + i)[0]);
        var scene = OpenLog(log);
        Assert.Equal(sizes, scene.pageSizes);
        Assert.Equal(sizes, scene.pages.Select(static p => p.items.Count));
        Assert.Equal((label, nothing), (scene._pageValue!.text, scene._nothingPresent!.activeSelf));
        Assert.False(scene._leftArrow!.activeSelf);
        Assert.Equal(sizes.Length > 1, scene._rightArrow!.activeSelf);
        Assert.DoesNotContain(scene.pages.SelectMany(static p => p.items), static i => i.type != RewardType.Gold);
        if (sizes.Length < 2) return;
        scene.OnRightArrowPush();
        Step(2);
        Assert.Equal(("2/2", true, false), (scene._pageValue!.text, scene._leftArrow!.activeSelf, scene._rightArrow!.activeSelf));
        // A push on the last page must leave the number at 2.
        scene.OnRightArrowPush();
        Assert.Equal(2, scene.nowPageNum);
    }

    [Fact]
    public void A_row_shows_the_receipt_in_local_time_with_the_minute_in_two_digits_and_the_amount_without_a_times_sign()
    {
        // A fixed zone keeps the expected hour independent of the machine running the test.
        UnixTimeUtil.DeviceZone = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
        var entry = Presents(1, taken: true)[0];
        entry.amount = 300;
        entry.get_date = new DateTimeOffset(2026, 12, 28, 0, 5, 0, TimeSpan.Zero).ToUnixTimeSeconds(); // 09:05 nine hours ahead
        var row = OpenLog([entry]).pages[0].items[0];
        Assert.Equal(("2026", "12", "28", "9", "05"), (row._getYear!.text, row._getMonth!.text, row._getDay!.text, row._getHour!.text, row._getMinute!.text));
        Assert.Equal(("ゴールド", "300", "d1"), (row._itemName!.text, row._itemAmount!.text, row._itemInfo!.text));
    }

    [Fact]
    public void The_way_back_fetches_the_list_and_opens_the_box_in_place_of_the_log()
    {
        var scene = OpenLog(Presents(2, taken: true));
        // Three presents against the log's two, so the count below can only come from this answer.
        answers[ApiName.present_get_list] = "{\"result\":1,\"user_present\":" + Json(Presents(3)) + "}";
        scene.OnPresentBox();
        StepUntil(() => Box is not null && Log is null);
        Assert.Equal([ApiName.present_get_list], sent.Select(static s => s.Api));
        Assert.Equal(3, Box!.pages[0].items.Count);
        Assert.Equal([SceneName.HomeScene, SceneName.HomePresentScene], History);
    }

    [Fact]
    public void The_box_leads_to_the_log_of_what_it_holds_without_a_call()
    {
        // OpenBox gives the same list to box and log, so the log has to pick out the four received
        // ones itself.
        var list = Presents(2);
        list.AddRange(Presents(4, from: 10, taken: true));
        var box = OpenBox(list);
        box.OnPresentLog();
        StepUntil(() => Log is not null && Box is null);
        Assert.Empty(sent);
        Assert.Equal([4], Log!.pageSizes);
        Assert.Equal([SceneName.HomeScene, SceneName.HomePresentLogScene], History);
    }
}
