/*
 * Links one character to its chapters directly, in the same shape as CardChapterStatus.
 */
namespace Response;

/// <summary>Part of ScenarioGetCharaListResponse.</summary>
public class CharacterChapterStatus
{
    public long character_id;
    public int user_rank;
    public List<ChapterStatus>? list;
}
