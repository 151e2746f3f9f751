/*
 * Drives the mission list scene and its reward dialog with real clicks and engine steps, and
 * checks both the labels shown and the requests sent. The constructor fills the shared master
 * data. Open then hands a response object straight to the scene, waits until it takes touches and
 * empties the request log, so a test sees only the requests its own clicks cause. A reload goes
 * through the fake server instead: it gets the text in _list, which a test sets with Serialize
 * before the click that leads to it.
 */
using System.Text.Json.Nodes;
using GameData;
using MasterData;
using Network;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Util;
using Solvane.Game.Home.Mission;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.Missions;

/// <summary>
/// The mission list under the chrome on a fake server. Master missions: 1 daily, 2 ordinary, 3 event (each
/// rewarding 10: 500 gold), 4 daily with no reward, 5 daily whose reward 99 master data lacks; rewards 10
/// gold, 11 item 7 without an end, 12 item 8 ending 2027-03-04 23:30 UTC, 13 card 100.
/// </summary>
public sealed class MissionListTests : ChromeTestBase
{
    /// <summary>
    /// Extends the base scenes instead of replacing them, because the chrome that MakeChrome raises
    /// still needs its own.
    /// </summary>
    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.MissionListScene, MissionListSceneContent.Build), (SceneName.MissionItemGetDialog, MissionItemGetDialogContent.Build),
    ]);

    /// <summary>
    /// The body served for mission_get_list. The default is a success that carries no lists at all.
    /// </summary>
    private string _list = "{\"result\":1}";

    /// <summary>
    /// Reads _list when the request arrives, so a test can change the server's state between
    /// opening the screen and reloading it. Other calls fall through to the chrome's answers.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api == ApiName.mission_get_list ? _list : base.Answer(api, param);

    private static MissionListScene? Screen => GameObject.FindFirstObjectByType<MissionListScene>();

    /// <summary>
    /// Looked up anew on every access, so a null here tells a test that the dialog has not opened
    /// yet or has already closed.
    /// </summary>
    private static MissionItemGetDialog? Dialog => GameObject.FindFirstObjectByType<MissionItemGetDialog>();

    public MissionListTests()
    {
        static MasterMission M(long id, int category, params long[] rewards) =>
            new() { id = id, category = category, description = "desc " + id, icon_file_name = "Icon_Mission_Live", reward_ids_arr = [.. rewards] };
        // Missions 6, 7 and 8 point at rewards 11, 12 and 13. Id 777 must stay out of this list,
        // because tests use it as the mission that master data lacks.
        Master.masterAll.master_mission = [M(1, 1, 10), M(2, 2, 10), M(3, 3, 10), M(9, 3, 10), M(4, 1), M(5, 1, 99), M(6, 1, 11), M(7, 1, 12), M(8, 1, 13)];
        Master.masterAll.master_reward =
        [
            new() { id = 10, type = (int)RewardType.Gold, amount = 500 }, new() { id = 11, type = (int)RewardType.Item, any_id = 7, amount = 2 },
            new() { id = 12, type = (int)RewardType.Item, any_id = 8, amount = 3 }, new() { id = 13, type = (int)RewardType.Card, any_id = 100, amount = 1 },
        ];
        // An end of 0 stands for no limit. Item 8 ends late in the UTC evening on purpose, so that
        // its date depends on the device's time zone.
        Master.masterAll.master_item =
        [
            new() { id = 7, name = "チケット", desc = "引ける", validity_period_end_unix = 0 },
            new() { id = 8, name = "ドリンク", desc = "回復", validity_period_end_unix = new DateTimeOffset(2027, 3, 4, 23, 30, 0, TimeSpan.Zero).ToUnixTimeSeconds() },
        ];
        Master.masterAll.master_card = [new() { id = 100, card_name = "はじまりの歌" }];
    }

    private static MissionData Row(long id, bool cleared = false, bool got = false, string left = "5時間", string end = "1月4日 0:00") =>
        new() { mission_id = id, is_cleared = cleared, got_reward_flg = got, left_time = left, expiration_date = end };

    /// <summary>
    /// Lists left out stay null, not empty, so a test that switches to such a tab also covers a
    /// category the server did not send.
    /// </summary>
    private static MissionGetListResponse Answer(MissionBadge? badge = null, List<MissionData>? daily = null, List<MissionData>? ordinary = null,
        List<MissionData>? events = null, List<MissionData>? complete = null) =>
        new() { result = 1, badge = badge, daily_mission = daily, ordinary_mission = ordinary, event_mission = events, complete_mission = complete };

    /// <summary>
    /// Brings the list up over the home scene and returns once the change has called back, the
    /// scene exists and touch is on. A click made earlier could be ignored. The log is cleared
    /// last, which drops the requests made while the chrome and the scene came up.
    /// </summary>
    private MissionListScene Open(MissionGetListResponse response, MissionCategory category = MissionCategory.Daily)
    {
        MakeChrome(SceneName.HomeScene);
        var up = false;
        MissionListScene.ChangeScene(response, category, () => up = true);
        StepUntil(() => up && Screen is not null && Ui.isTouchEnable);
        sent.Clear();
        return Screen!;
    }

    /// <summary>
    /// Covers both sides of each boundary: 0 hides the badge, 99 is the last count written in full,
    /// and 100 turns into "99+". The hidden case has no text to compare.
    /// </summary>
    public static TheoryData<int, bool, string?> Badges => new() { { 0, false, null }, { 1, true, "1" }, { 99, true, "99" }, { 100, true, "99+" } };

    [Theory]
    [MemberData(nameof(Badges))]
    public void Each_tab_but_the_completed_one_carries_its_badge(int count, bool shown, string? text)
    {
        // The total differs from the single counts, so a badge wrongly bound to it would show:
        // with a count of 1 it would read "3" instead of "1".
        var screen = Open(Answer(new MissionBadge { daily = count, ordinary = count, events = count, all = 3 * count }));
        Assert.Equal(3, screen._badges.Count);
        foreach (var badge in screen._badges)
        {
            Assert.Equal(shown, badge._display!.activeSelf);
            if (text is not null) Assert.Equal(text, badge._countLabel!.text);
        }
    }

    [Fact]
    public void Rows_show_their_state_and_the_time_limit_their_category_has()
    {
        var screen = Open(Answer(daily: [Row(1, cleared: true), Row(4, cleared: true, got: true), Row(5)]), MissionCategory.Daily);
        var cells = screen.missions;
        Assert.Equal([1L, 4L, 5L], cells.Select(static c => c.missionId));
        // cleared, not received: the button; a daily shows only the time left
        Assert.Equal((true, false, true, false, "5時間"), (cells[0]._completeDisplay!.activeSelf, cells[0]._completed!.activeSelf,
            cells[0]._displayDate!.activeSelf, cells[0]._deadlineLabel!.gameObject.activeSelf, cells[0]._remainTimeLabel!.text));
        Assert.Equal(("desc 1", "500"), (cells[0]._description!.text, cells[0]._itemAmount!.text));
        // received: the mark and no time; a mission without rewards shows no reward
        Assert.Equal((false, true, false, false), (cells[1]._completeDisplay!.activeSelf, cells[1]._completed!.activeSelf,
            cells[1]._displayDate!.activeSelf, cells[1]._itemIcon!.gameObject.activeSelf));
        // a first reward master data lacks: everything but the reward and the amount
        Assert.Equal(("desc 5", false, false), (cells[2]._description!.text, cells[2]._itemIcon!.gameObject.activeSelf, cells[2]._itemAmount!.gameObject.activeSelf));

        // The answer held has no ordinary list, so this tab must swap the list for the "nothing"
        // display.
        screen.OnClickOrdinaryTab();
        StepUntil(() => Ui.isTouchEnable && screen.selectedCategory == MissionCategory.Ordinary);
        Assert.Empty(screen.missions);
        Assert.True(screen._nothingDisplay!.activeSelf);
        Assert.False(screen._listDisplay!.activeSelf);
    }

    [Fact]
    public void An_ordinary_mission_shows_no_limit_an_event_one_its_end_and_a_mission_master_data_lacks_its_marks_only()
    {
        var screen = Open(Answer(ordinary: [Row(2, cleared: true), Row(777, cleared: true)], events: [Row(3, left: "2日", end: "1月9日 12:00"), Row(9, left: "", end: "12月31日 0:00")]), MissionCategory.Ordinary);
        Assert.Equal(1, screen._tabSelector!.selectedIndex);
        Assert.False(screen.missions[0]._displayDate!.activeSelf);
        var unknown = screen.missions[1];
        // The button follows the server's cleared flag, so it appears even without a master
        // record. The description comes from master data and stays empty.
        Assert.Equal((true, false, ""), (unknown._completeDisplay!.activeSelf, unknown._displayDate!.activeSelf, unknown._description!.text));

        screen.OnClickEventTab();
        StepUntil(() => Ui.isTouchEnable && screen.missions.Count == 2);
        var ev = screen.missions[0];
        Assert.Equal((true, "1月9日 12:00", "2日", true), (ev._deadlineLabel!.gameObject.activeSelf, ev._deadlineLabel.text, ev._remainTimeLabel!.text, ev._remainTimeLabel.gameObject.activeSelf));
        // an end beyond a year comes without a countdown: its end shows, the time left and its caption do not
        var far = screen.missions[1];
        Assert.Equal((true, "12月31日 0:00", false), (far._deadlineLabel!.gameObject.activeSelf, far._deadlineLabel.text, far._remainTimeLabel!.gameObject.activeSelf));
    }

    [Fact]
    public void A_tab_change_rebuilds_from_the_answer_held_without_a_call_and_the_selected_tab_or_a_running_call_is_ignored()
    {
        var screen = Open(Answer(daily: [Row(1)], complete: [Row(2, cleared: true, got: true)]));
        Assert.Equal(0, screen._tabSelector!.selectedIndex);
        // Daily is already selected, so this click must start nothing: touch is still on after a
        // few frames and the same row stands.
        screen.OnClickDailyTab();
        Step(5);
        Assert.True(Ui.isTouchEnable);
        Assert.Equal([1L], screen.missions.Select(static c => c.missionId));

        screen.OnClickCompletedTab();
        StepUntil(() => Ui.isTouchEnable && screen.selectedCategory == MissionCategory.Complete);
        Assert.Equal(3, screen._tabSelector.selectedIndex);
        Assert.Equal([2L], screen.missions.Select(static c => c.missionId));
        Assert.Empty(sent);

        net.Answer = _ => null; // the next call hangs
        // Leaves a request open, so that the tab click below comes while a call is running. The
        // twenty frames give a wrongly accepted change time to show itself.
        Api.UserGetStamina(null);
        Step(2);
        screen.OnClickDailyTab();
        Step(20);
        Assert.Equal(MissionCategory.Complete, screen.selectedCategory);
    }

    [Fact]
    public void A_received_reward_is_shown_and_the_list_reloads_in_the_same_tab()
    {
        var screen = Open(Answer(badge: new MissionBadge { ordinary = 1 }, ordinary: [Row(2, cleared: true)]), MissionCategory.Ordinary);
        // Set before the click, because the reload fetches it once the dialog closes. It carries
        // no badge, which is why the ordinary badge is expected to be gone at the end.
        _list = Serialize(Answer(ordinary: [Row(2, cleared: true, got: true)]));
        screen.missions[0].OnClickComplete();
        StepUntil(() => Dialog is not null && Ui.isTouchEnable);
        // The list request is not among these yet: it goes out only after the dialog's OK.
        Assert.Equal([ApiName.mission_reward, ApiName.user_get_condition], sent.Select(static s => s.Api));
        Assert.Equal("&token=tk&mission_id=2", sent[0].Param);
        Assert.Equal(("ゴールド", "", "500", true), (Dialog!._itemName!.text, Dialog._itemDetail!.text, Dialog._itemAmount!.text, Dialog._noLimit!.activeSelf));

        Dialog.OnClickOKButon();
        // Old and new lists both hold one row, so the count alone would not prove a reload. The
        // received mark does, since the first answer had it off.
        StepUntil(() => Dialog is null && Ui.isTouchEnable && screen.missions.Count == 1 && screen.missions[0]._completed!.activeSelf);
        Assert.Equal(ApiName.mission_get_list, sent[^1].Api);
        Assert.Equal(MissionCategory.Ordinary, screen.selectedCategory);
        Assert.False(screen._badges[1]._display!.activeSelf);
    }

    [Fact]
    public void A_reward_whose_mission_master_data_lacks_opens_no_dialog_and_the_list_reloads_with_touch_on()
    {
        // Two ways to lack a reward: mission 777 has no master record, while mission 5 has one
        // whose reward 99 is missing.
        var screen = Open(Answer(daily: [Row(777, cleared: true), Row(5, cleared: true)]));
        _list = Serialize(Answer(daily: [Row(777, cleared: true, got: true), Row(5, cleared: true)]));
        foreach (var index in new[] { 0, 1 })
        {
            // Restarts the count, so the wait for three requests below applies to this row alone.
            sent.Clear();
            screen.missions[index].OnClickComplete();
            StepUntil(() => Ui.isTouchEnable && sent.Count == 3);
            Assert.Equal([ApiName.mission_reward, ApiName.user_get_condition, ApiName.mission_get_list], sent.Select(static s => s.Api));
            Assert.Null(Dialog);
            StepUntil(() => Ui.isTouchEnable && screen.missions.Count == 2);
        }
        Assert.True(screen.missions[0]._completed!.activeSelf);
    }

    public static TheoryData<long, string, string, bool, string> Rewards => new()
    {
        // reward, name, detail, no-limit mark, limit (year/month/day)
        { 13, "はじまりの歌", "はじまりの歌のカードです", true, "" },
        { 11, "チケット", "引ける", true, "" },
        { 12, "ドリンク", "回復", false, "2027/3/5" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void The_reward_dialog_names_the_reward_by_its_type_with_its_limit_in_the_devices_time(long reward, string name, string detail, bool noLimit, string limit)
    {
        MakeChrome(SceneName.HomeScene);
        // A fixed zone keeps the result independent of the machine running the test. At +9 hours,
        // 4 March 23:30 UTC becomes 5 March 08:30, hence the expected 2027/3/5.
        UnixTimeUtil.DeviceZone = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
        var closed = false;
        MissionItemGetDialog.Open(reward, () => closed = true);
        StepUntil(() => Dialog is not null && Ui.isTouchEnable);
        var d = Dialog!;
        Assert.Equal((name, detail, noLimit), (d._itemName!.text, d._itemDetail!.text, d._noLimit!.activeSelf));
        // The limit labels are compared only when the no-limit mark is off; the empty limits in
        // the data are never checked.
        if (!noLimit) Assert.Equal(limit, $"{d._limitYear!.text}/{d._limitMonth!.text}/{d._limitDay!.text}");
        d.OnClickOKButon();
        StepUntil(() => closed && Dialog is null);
    }

    [Fact]
    public void A_start_at_a_category_without_a_tab_lights_none_and_lists_nothing()
    {
        // The daily row is there to show that the screen does not fall back to the first tab when
        // the category has none.
        var screen = Open(Answer(daily: [Row(1)]), MissionCategory.None);
        Assert.Equal(-1, screen._tabSelector!.selectedIndex);
        Assert.True(screen._nothingDisplay!.activeSelf);
    }

    /// <summary>
    /// Turns a response object into the JSON the fake server sends, so first lists and reloads are
    /// written with the same helpers. A field added to the rows or badge must be added here too, or
    /// a reload will arrive without it.
    /// </summary>
    private static string Serialize(MissionGetListResponse r) =>
        new JsonObject
        {
            ["result"] = 1,
            ["badge"] = r.badge is { } b ? new JsonObject { ["all"] = b.all, ["daily"] = b.daily, ["events"] = b.events, ["ordinary"] = b.ordinary } : null,
            ["daily_mission"] = Rows(r.daily_mission), ["ordinary_mission"] = Rows(r.ordinary_mission),
            ["event_mission"] = Rows(r.event_mission), ["complete_mission"] = Rows(r.complete_mission),
        }.ToJsonString();

    /// <summary>
    /// Keeps a null list as JSON null instead of an empty array, so a reload preserves the
    /// difference between a list not sent and one without rows.
    /// </summary>
    private static JsonArray? Rows(List<MissionData>? rows) => rows is null ? null : new JsonArray([.. rows.Select(static m => (JsonNode)new JsonObject
    {
        ["mission_id"] = m.mission_id, ["is_cleared"] = m.is_cleared, ["got_reward_flg"] = m.got_reward_flg,
        ["expiration_date"] = m.expiration_date, ["left_time"] = m.left_time,
    })]);
}
