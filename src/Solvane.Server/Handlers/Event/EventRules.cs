using GameData;
using Solvane.Protocol.Records;

namespace Solvane.Server.Handlers.Event;

/// <summary>The pack's events: which run now and how long they have left. docs/server-rules.md describes them.</summary>
public static class EventRules
{
    public static bool IsRunning(EventData e, long nowUnix) => e.start_datetime <= nowUnix && nowUnix < e.end_datetime;

    public static EventData? Find(EventTable table, long id) => table.events?.FirstOrDefault(e => e is not null && e.id == id);

    /// <summary>The event type whose lives earn points (a scenario or gacha event earns none).</summary>
    public const int PointType = 1;

    /// <summary>Days a point or ranking reward waits in the present box.</summary>
    public const int RewardDays = 30;

    /// <summary>The most border ranks one border call asks for.</summary>
    public const int MaxBorderRanks = 10;

    /// <summary>Ranking rows of one window call.</summary>
    public const int RankingPage = 5;

    /// <summary>The player's event at a time: the first of the table running then whose type earns points; null for none.</summary>
    public static EventData? PlayerEvent(EventTable table, long nowUnix) =>
        table.events?.FirstOrDefault(e => e is not null && e.type == PointType && IsRunning(e, nowUnix));

    /// <summary>
    /// The points a cleared live earns in an event: its <c>music_point</c> and one for every whole 10,000 of the
    /// score, twice that on one of the event's songs.
    /// </summary>
    public static long LivePoints(EventData e, long songId, long score)
    {
        ArgumentNullException.ThrowIfNull(e);
        var points = Math.Max(0, (long)e.music_point) + Math.Max(0, score) / 10_000;
        return e.song_ids?.Contains(songId) == true ? points * 2 : points;
    }

    /// <summary>The point rewards of an event whose need lies above <paramref name="before"/> and at most <paramref name="after"/>, ascending.</summary>
    public static IEnumerable<EventPointReward> Passed(EventTable table, long eventId, long before, long after) =>
        (table.point_rewards ?? []).Where(r => r is not null && r.event_id == eventId && r.need_point > before && r.need_point <= after)
            .OrderBy(static r => r.need_point);

    /// <summary>The ranking reward of a final place, or null when no row covers it.</summary>
    public static EventRankingReward? RankingReward(EventTable table, long eventId, long rank) =>
        table.ranking_rewards?.FirstOrDefault(r => r is not null && r.event_id == eventId && r.rank_top <= rank && rank <= r.rank_bottom);

    /// <summary>The furthest of the event's chapters (in its order) among those read, 0 for none.</summary>
    public static long Progress(EventData? e, IReadOnlySet<long> read)
    {
        long progress = 0;
        foreach (var text in e?.chapter_ids ?? [])
            if (long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) && read.Contains(id))
                progress = id;
        return progress;
    }

    /// <summary>A count or total as the client's 32-bit fields carry it.</summary>
    public static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The events running now, in the table's order, each with its time left in days, hours and minutes.</summary>
    public static List<EventData> Running(EventTable table, long nowUnix)
    {
        var list = new List<EventData>();
        foreach (var e in table.events ?? [])
        {
            if (e is null || !IsRunning(e, nowUnix)) continue;
            var left = TimeSpan.FromSeconds(e.end_datetime - nowUnix);
            list.Add(new EventData
            {
                id = e.id, title = e.title, type = e.type, start_datetime = e.start_datetime, end_datetime = e.end_datetime,
                is_ranking = e.is_ranking, is_gacha = e.is_gacha, song_ids = e.song_ids, music_point = e.music_point,
                chapter_ids = e.chapter_ids, asset_bundles_name = e.asset_bundles_name, icon_assets_top = e.icon_assets_top,
                icon_assets_detail = e.icon_assets_detail, border_rank = e.border_rank, cpk_name = e.cpk_name, que_name = e.que_name,
                rest_day = (int)Math.Min(left.TotalDays, int.MaxValue), rest_hour = left.Hours, rest_minute = left.Minutes,
            });
        }
        return list;
    }
}
