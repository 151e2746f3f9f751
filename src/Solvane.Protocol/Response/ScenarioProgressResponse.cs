/*
 * Returns progress with separate nullable band, character and album records, so each needs a null
 * check before use.
 */
namespace Response;

/// <summary>Answer of scenario_progress.</summary>
public class ScenarioProgressResponse
{
    public int result;
    public int category;
    public UserCharacterBand? band;
    public UserCharacter? chara;
    public UserAlbum? album;
    public bool is_first_clear;
    public List<long>? reward_ids;
}
