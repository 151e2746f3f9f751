/*
 * Tracks one character's rank, fan count and chapter progress, keyed by master_character_id alone,
 * with no separate row id.
 */
namespace Response;

/// <summary>Part of CharacterGetUserCharacterResponse, ScenarioProgressResponse.</summary>
public class UserCharacter
{
    public long master_character_id;
    public int rank;
    public int fan;
    public int need_fan;
    public int rank_reward_progress;
    public long chapter_progress;
    public bool is_read_profile;
}
