namespace Response;

/// <summary>Answer of album_get_list.</summary>
public class AlbumGetListResponse
{
    public List<UserAlbum>? user_album;
}
