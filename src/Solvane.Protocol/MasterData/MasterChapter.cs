/*
 * Holds one story chapter as bare data, tied to other records by id alone; a missing reward list
 * stays null, not empty.
 */
namespace MasterData;

/// <summary>One story chapter. Rows of <c>master_chapter</c>.</summary>
public class MasterChapter
{
    public long id;
    public string? title;
    public string? asset_name;
    public int rank;
    public int category;
    public long target_id;
    public long episode_id;
    public int chapter_no;
    public List<long>? reward_ids_arr;
    public bool is_voice;
    public long music_id;
    public long npc_enemy_id;
    public int bg_type;
}
