namespace Response;

/// <summary>Answer of album_set_off_new.</summary>
public class AlbumSetOffNewResponse
{
    public int result;
    public string? token;
}
