/*
 * Runs the event screens against answers built from fields that a test changes before it opens a
 * screen. Answer turns each event call into JSON from those fields and leaves other calls to the
 * base class. OpenTop and OpenList build the chrome if needed, change the scene and step the
 * engine until the screen reports ready, so a test gets a screen whose first loading is over. The
 * fields belong to the instance, and xUnit makes a new one per test case, so changed lists do not
 * leak between cases.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using GameData;
using Network;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Util;
using Solvane.Game.Home.Event;
using Solvane.Game.Net.Client;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Tests.Events;

/// <summary>
/// The event screens under the chrome, on a fake server that answers the events of <see cref="events"/>, their
/// rewards, the player's rank and points per event and a ranking of <see cref="players"/> players
/// (rank r has 100,000 − r points).
/// </summary>
public abstract class EventTestBase : ChromeTestBase
{
    /// <summary>
    /// HomeEventScene leaves the plain screens because MoreScenes builds it with its real content.
    /// </summary>
    protected override IEnumerable<SceneName> PlainScreens => Screens.Except([SceneName.HomeEventScene]).Append(SceneName.LiveSelectMusicScene);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes => base.MoreScenes.Concat(
    [
        (SceneName.HomeEventScene, HomeEventSceneContent.Build), (SceneName.HomeEventDetailDialog, HomeEventDetailDialogContent.Build),
        (SceneName.HomeEventListScene, HomeEventListSceneContent.Build),
    ]);

    protected readonly List<EventData> events = [Event(1), Event(2)];
    protected readonly List<EventPointReward> pointRewards = [];
    protected readonly List<EventRankingReward> rankRewards = [];
    /// <summary>
    /// An event without an entry answers rank 0 here, and a null user_event from the conditions
    /// below.
    /// </summary>
    protected readonly Dictionary<long, int> ranks = new();
    protected readonly Dictionary<long, UserEventData> conditions = new();
    protected int players = 100;
    protected List<int> borderPoints = [];
    /// <summary>When set, every ranking call answers no rows.</summary>
    protected bool emptyRanking;
    /// <summary>Rows each ranking call answers (five as the server does).</summary>
    protected int rowsPerAnswer = 5;

    protected EventTestBase()
    {
        // A fixed zone keeps displayed times independent of the machine that runs the tests.
        UnixTimeUtil.DeviceZone = TimeZoneInfo.Utc;
        // Each unset index reads as its own number, such as "[85]", so a wrongly chosen text is
        // visible in a failed assertion. The seven reward formats are then written over their
        // places.
        var texts = Enumerable.Range(0, 130).Select(i => $"[{i}]").ToList();
        (texts[80], texts[81], texts[82], texts[83], texts[84], texts[86], texts[87]) =
            ("×{0}", "{0}ゴールド", "{0}ガチャポイント", "メダル×{0}", "カード「{0}」", "楽曲「{0}」解放", "ストーリー「{0}」解放");
        NetTexts.Override = new StringTableData { table = texts };
    }

    protected static EventData Event(long id, int type = 1) => new()
    {
        id = id, title = "E" + id, type = type, is_ranking = type == 1 ? 1 : 0, asset_bundles_name = ["event_00" + id],
        end_datetime = new DateTimeOffset(2026, 3, 4, 9, 5, 0, TimeSpan.Zero).ToUnixTimeSeconds(), rest_day = 3,
        icon_assets_detail = ["tex_event_detail_01"], border_rank = [10, 50, 90],
    };

    /// <summary>
    /// Reads the number after "event_id=" in the query, so "a=1&amp;event_id=2" gives 2. A call
    /// without that parameter throws from First and does not get a made-up answer.
    /// </summary>
    protected static long EventIdOf(string param) =>
        long.Parse(param.Split('&').First(p => p.StartsWith("event_id=", StringComparison.Ordinal))["event_id=".Length..], CultureInfo.InvariantCulture);

    private static int OffsetOf(string param) =>
        int.Parse(param.Split('&').First(p => p.StartsWith("offset=", StringComparison.Ordinal))["offset=".Length..], CultureInfo.InvariantCulture);

    private static JsonNode Node<T>(T value) => JsonNode.Parse(WireJson.Encode(value))!;

    /// <summary>
    /// The fields are read at each call, so a change made while a screen is open shows in its next
    /// request. Rewards are filtered by the requested event; border points are the same for every
    /// event.
    /// </summary>
    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.event_get_event => new JsonObject { ["result"] = 1, ["master_event"] = new JsonArray([.. events.Select(e => Node(e))]) }.ToJsonString(),
        ApiName.event_get_point_reward => new JsonObject
        {
            ["result"] = 1, ["master_event_point_reward"] = new JsonArray([.. pointRewards.Where(r => r.event_id == EventIdOf(param)).Select(r => Node(r))]),
        }.ToJsonString(),
        ApiName.event_get_ranking_reward => new JsonObject
        {
            ["result"] = 1, ["master_event_ranking_reward"] = new JsonArray([.. rankRewards.Where(r => r.event_id == EventIdOf(param)).Select(r => Node(r))]),
        }.ToJsonString(),
        ApiName.event_get_user_ranking => $"{{\"result\":1,\"rank\":{ranks.GetValueOrDefault(EventIdOf(param))}}}",
        ApiName.event_get_user_event_condition => new JsonObject
        {
            ["result"] = 1, ["user_event"] = conditions.TryGetValue(EventIdOf(param), out var c) ? Node(c) : null,
        }.ToJsonString(),
        ApiName.event_get_event_ranking => Ranking(OffsetOf(param)),
        ApiName.event_get_border_rank => new JsonObject { ["result"] = 1, ["get_border_rank"] = new JsonObject { ["point"] = new JsonArray([.. borderPoints.Select(static p => (JsonNode)p)]) } }.ToJsonString(),
        _ => base.Answer(api, param),
    };

    private string Ranking(int offset)
    {
        // Ranks start one past the offset and stop at the player count: with 100 players, offset
        // 25 gives ranks 26 to 30, offset 98 gives 99 and 100, and offset 100 gives none. An empty
        // ranking still reports the player count.
        var rows = new JsonArray();
        if (!emptyRanking)
            for (var r = offset + 1; r <= Math.Min(players, offset + rowsPerAnswer); r++)
                rows.Add(Node(new EventRanking { rank = r, user_id = 1000 + r, user_name = "P" + r, player_rank = 10, total_music_point = 100_000 - r, master_card_id = 0 }));
        return new JsonObject { ["result"] = 1, ["player_count"] = players, ["ranking"] = rows }.ToJsonString();
    }

    protected static HomeEventScene? Top => GameObject.FindFirstObjectByType<HomeEventScene>();

    protected static HomeEventDetailDialog? Detail => GameObject.FindFirstObjectByType<HomeEventDetailDialog>();

    protected static HomeEventListScene? List => GameObject.FindFirstObjectByType<HomeEventListScene>();

    /// <summary>The event top of <paramref name="eventId"/> over the home, set up to its end.</summary>
    protected HomeEventScene OpenTop(long eventId)
    {
        // A chrome that already has a scene history is kept, so a test can open one screen after
        // another.
        if (Scenes.GetSceneHistory() is null) MakeChrome(SceneName.HomeScene);
        HomeEventScene.ChangeScene(eventId, null);
        StepUntil(() => Top is { isReady: true });
        Step(2);
        return Top!;
    }

    /// <summary>Closes the detail dialog the first visit opened, paging to its end first.</summary>
    protected void CloseDetail()
    {
        // The close button appears on the last page, so the loop pages right until detailNum is
        // the last index: two presses for three pages, none for one or zero.
        StepUntil(() => Detail is { isReady: true });
        var d = Detail!;
        while (d.detailNum + 1 < d.pages.Count) d.OnPressRightButton();
        d.OnCloseButton();
        StepUntil(() => Detail is null);
    }

    /// <summary>The ranking or reward screen of an event.</summary>
    protected HomeEventListScene OpenList(long eventId, HomeEventListScene.BootType type)
    {
        if (Scenes.GetSceneHistory() is null) MakeChrome(SceneName.HomeScene);
        // The event list is fetched first because the screen looks its event up there; an id it
        // lacks gives an empty screen.
        Api.GetEvent(null);
        StepUntil(() => !Api.isConnect);
        HomeEventListScene.ChangeScene(eventId, type, null);
        // Being ready is not enough, since the rows may still be loading, so both conditions must
        // hold before the rows are read.
        StepUntil(() => List is { isReady: true } l && !l.isLoading);
        Step(2);
        return List!;
    }
}
