/*
 * Describes one song's event window, with its bounds as 64-bit numbers but remain_time as text.
 */
namespace Response;

/// <summary>Part of MusicGetListResponse.</summary>
public class SongStatus
{
    public long song_id;
    public bool is_event;
    public string? event_title;
    public string? remain_time;
    public long start_datetime;
    public long end_datetime;
}
