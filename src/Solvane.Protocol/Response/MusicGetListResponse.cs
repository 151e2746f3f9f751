/*
 * Lists song states beside one mode flag that applies to the whole answer.
 */
namespace Response;

/// <summary>Answer of music_get_list.</summary>
public class MusicGetListResponse
{
    public int result;
    public string? token;
    public List<SongStatus>? song_list;
    public bool can_change_mode;
}
