using GameData;
using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.World;

/// <summary>
/// The events the server runs: event 1, a ranking event with an event gacha over the whole period of the pack,
/// with three chapters; event 2, a scenario event without ranking over the same period; event 3, a ranking event
/// that ended on 2025-06-30. Each has its bundle "event_00N" with both banners, background, logo and detail pages.
/// </summary>
public static class EventSchedule
{
    public const long FirstEventId = 1;
    public const long ScenarioEventId = 2;
    public const long EndedEventId = 3;
    public const string FirstEventBundle = "event_001";
    public const string FixedBanner = "tex_evfix_bnr";
    public const string CarouselBanner = "tex_evcar_bnr";
    public const string Background = "tex_event_bg";
    public const string Logo = "tex_event_logo";
    public const string FirstEventTitle = "ソルヴェイン・サマーフェス";
    public const string ScenarioEventTitle = "桜並木のストーリー";
    public const string EndedEventTitle = "梅雨空ライブバトル";

    /// <summary>Event 3's period: June 2025.</summary>
    public const long EndedStart = 1748736000; // 2025-06-01
    public const long EndedEnd = 1751241600;   // 2025-06-30

    /// <summary>The event chapters of each event (master chapters of category 3 whose target is the event).</summary>
    public static readonly IReadOnlyDictionary<long, long[]> Chapters = new Dictionary<long, long[]>
    {
        [FirstEventId] = [30001, 30002, 30003],
        [ScenarioEventId] = [30004],
    };

    /// <summary>The bundle of an event: "event_" and its id in three digits.</summary>
    public static string Bundle(long eventId) => $"event_{eventId:D3}";

    /// <summary>The name of detail page <paramref name="page"/> (from 1).</summary>
    public static string DetailPage(int page) => $"tex_event_detail_{page:D2}";

    /// <summary>The pictures each event's bundle holds, with the detail pages of <paramref name="pages"/>.</summary>
    public static IEnumerable<string> Pictures(int pages) =>
        [FixedBanner, CarouselBanner, Background, Logo, .. Enumerable.Range(1, pages).Select(DetailPage)];

    public static EventTable Build(MasterAllData m)
    {
        var songs = m.master_song ?? [];
        var first = songs.Count > 0 ? songs[0] : null;
        var second = songs.Count > 1 ? songs[1] : first;
        return new EventTable
        {
            events =
            [
                Event(FirstEventId, FirstEventTitle, 1, WorldBuilder.Start, WorldBuilder.End, ranking: true, gacha: true, first, 3,
                    [10, 100, 1000, 5000, 10000]),
                Event(ScenarioEventId, ScenarioEventTitle, 2, WorldBuilder.Start, WorldBuilder.End, ranking: false, gacha: false, second, 1, []),
                Event(EndedEventId, EndedEventTitle, 1, EndedStart, EndedEnd, ranking: true, gacha: false, first, 1, [10, 100, 1000]),
            ],
            ranking_rewards =
            [
                Rank(FirstEventId, 1, 1, "1位", (int)RewardType.Medal, 0, 3000),
                Rank(FirstEventId, 2, 10, "2位～10位", (int)RewardType.Medal, 0, 1500),
                Rank(FirstEventId, 11, 100, "11位～100位", (int)RewardType.Medal, 0, 500),
                Rank(FirstEventId, 101, 1000, "101位～1000位", (int)RewardType.Gold, 0, 50000),
                Rank(FirstEventId, 1001, 10000, "1001位～10000位", (int)RewardType.Item, 11, 3),
                Rank(EndedEventId, 1, 10, "1位～10位", (int)RewardType.Medal, 0, 1000),
                Rank(EndedEventId, 11, 100, "11位～100位", (int)RewardType.Gold, 0, 30000),
                Rank(EndedEventId, 101, 1000, "101位～1000位", (int)RewardType.Item, 11, 1),
            ],
            point_rewards =
            [
                Point(1000, (int)RewardType.Gold, 0, 5000),
                Point(5000, (int)RewardType.Item, 11, 2),
                Point(10000, (int)RewardType.Item, 41, 10),
                Point(20000, (int)RewardType.Item, (long)GachaTicketType.EvetTicket, 3),
                Point(30000, (int)RewardType.Medal, 0, 100),
                Point(40000, (int)RewardType.Item, (long)GachaTicketType.EvetTicket, 5),
                Point(50000, (int)RewardType.Item, (long)GachaTicketType.RareTicket, 1),
            ],
        };
    }

    private static EventData Event(long id, string title, int type, long start, long end, bool ranking, bool gacha, MasterSong? song, int pages,
        List<int> borders) => new()
    {
        id = id, title = title, type = type, start_datetime = start, end_datetime = end, is_ranking = ranking ? 1 : 0, is_gacha = gacha ? 1 : 0,
        song_ids = song is null ? [] : [song.id], music_point = 100,
        chapter_ids = Chapters.TryGetValue(id, out var chapters) ? [.. chapters.Select(static c => c.ToString(System.Globalization.CultureInfo.InvariantCulture))] : [],
        asset_bundles_name = [Bundle(id)], icon_assets_top = [Background],
        icon_assets_detail = [.. Enumerable.Range(1, pages).Select(DetailPage)], border_rank = borders,
        cpk_name = song?.cri_sheet, que_name = song?.cri_sheet is { } sheet ? PackContent.DemoCueName(sheet) : null,
    };

    private static EventRankingReward Rank(long eventId, int top, int bottom, string title, int type, int anyId, int amount) => new()
    {
        event_id = (int)eventId, rank = top, title = title, type = type, any_id = anyId, amount = amount, rank_top = top, rank_bottom = bottom,
    };

    private static EventPointReward Point(int need, int type, long anyId, int amount) => new()
    {
        event_id = (int)FirstEventId, need_point = need, title = $"{need}ポイント達成", type = type, any_id = anyId, amount = amount,
    };
}
