/*
 * Wraps the player's song rows as UserMusic, where MusicGetListResponse uses SongStatus.
 */
namespace Response;

/// <summary>Answer of music_get_user_music.</summary>
public class MusicGetUserMusicResponse
{
    public int result;
    public List<UserMusic>? user_music;
}
