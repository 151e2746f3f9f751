/*
 * Carries chapter states by card; card_list is null, not empty, until set.
 */
namespace Response;

/// <summary>Answer of scenario_get_album_list.</summary>
public class ScenarioGetAlbumListResponse
{
    public int result;
    public string? token;
    public List<CardChapterStatus>? card_list;
}
