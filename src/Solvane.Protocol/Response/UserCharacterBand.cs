/*
 * Tracks one band's rank and fan count like UserCharacter, but keeps episode progress apart from
 * chapter progress.
 */
namespace Response;

/// <summary>Part of BandGetUserCharacterBandResponse, ScenarioProgressResponse.</summary>
public class UserCharacterBand
{
    public long master_band_id;
    public int rank;
    public int fan;
    public int need_fan;
    public int rank_reward_progress;
    public long episode_progress;
    public long chapter_progress;
}
