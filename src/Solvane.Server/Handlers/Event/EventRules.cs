using GameData;
using Solvane.Protocol.Records;

namespace Solvane.Server.Handlers.Event;

/// <summary>The pack's events: which run now and how long they have left. docs/server-rules.md describes them.</summary>
public static class EventRules
{
    public static bool IsRunning(EventData e, long nowUnix) => e.start_datetime <= nowUnix && nowUnix < e.end_datetime;

    public static EventData? Find(EventTable table, long id) => table.events?.FirstOrDefault(e => e is not null && e.id == id);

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
