/*
 * Links one card to its chapters directly, with no episode level between them.
 */
namespace Response;

/// <summary>Part of ScenarioGetAlbumListResponse.</summary>
public class CardChapterStatus
{
    public long card_id;
    public int user_rank;
    public List<ChapterStatus>? list;
}
