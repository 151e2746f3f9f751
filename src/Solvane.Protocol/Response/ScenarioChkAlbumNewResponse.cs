/*
 * Lists new flags per card through CardReadStatus, without sending any chapters.
 */
namespace Response;

/// <summary>Answer of scenario_chk_album_new.</summary>
public class ScenarioChkAlbumNewResponse
{
    public int result;
    public string? token;
    public List<CardReadStatus>? album_list;
}
