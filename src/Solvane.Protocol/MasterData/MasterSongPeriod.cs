namespace MasterData;

/// <summary>Songs that are open for a time (Unix seconds). Rows of <c>master_song_period</c>.</summary>
public class MasterSongPeriod
{
    public long id;
    public long start_datetime_unix;
    public long end_datetime_unix;
    public List<long>? song_ids_arr;
}
