/*
 * Keeps a character's texts and ids as decoded, with no checks of its own.
 */
namespace MasterData;

/// <summary>One character with its profile texts. Rows of <c>master_character</c>.</summary>
public class MasterCharacter
{
    public long id;
    public string? asset_name;
    public bool is_main;
    public bool sex;
    public string? name_jpn;
    public string? name_eng;
    public string? tutorial_profile;
    public long default_band_id;
    public long part_id;
    public string? voice_actor;
    public string? illustrator;
    public string? age;
    public string? birthday;
    /// <summary>
    /// Held apart from the birthday text; nothing here derives one from the other, so a change to
    /// either leaves the other as it was.
    /// </summary>
    public long birth_date_unix;
    public string? zodiac;
    public string? blood;
    public string? height;
    public string? weight;
    public int rank_cap;
    public int rank_growth_type;
    public List<long>? rank_reward_ids_arr;
}
