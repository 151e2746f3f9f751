/*
 * Tracks one card's rank, fan count and chapter progress; id and master_card_id are separate
 * values, so don't swap them.
 */
namespace Response;

/// <summary>Part of AlbumGetListResponse, ScenarioProgressResponse.</summary>
public class UserAlbum
{
    public long id;
    public long master_card_id;
    public int rank;
    public int fan;
    public int need_fan;
    public int rank_reward_progress;
    public long chapter_progress;
    public bool is_new;
    public bool is_break;
    public long created;
}
