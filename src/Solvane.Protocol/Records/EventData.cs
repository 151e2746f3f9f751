/*
 * Carries one event as plain data, both in the event answer and in the server's EventTable, so a
 * changed field name or type affects the two alike.
 */
namespace GameData;

/// <summary>One running event; times are Unix seconds.</summary>
public class EventData
{
    public long id;
    public string? title;
    public int type;
    public long start_datetime;
    public long end_datetime;
    public int is_ranking;
    public int is_gacha;
    public List<long>? song_ids;
    public int music_point;
    public List<string>? chapter_ids;
    public List<string>? asset_bundles_name;
    public List<string>? icon_assets_top;
    public List<string>? icon_assets_detail;
    public List<int>? border_rank;
    public string? cpk_name;
    public string? que_name;
    /// <summary>
    /// Stored beside end_datetime and not derived from it here, so whoever fills the record must
    /// set these too.
    /// </summary>
    public int rest_day;
    public int rest_hour;
    public int rest_minute;
}
