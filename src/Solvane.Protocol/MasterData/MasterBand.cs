/*
 * Holds one band as decoded data without behaviour; numbers a document leaves out stay 0 and texts
 * stay null.
 */
namespace MasterData;

/// <summary>One band; its first four members are the band's members. Rows of <c>master_band</c>.</summary>
public class MasterBand
{
    public long id;
    public string? asset_name;
    public bool is_main;
    public string? name;
    public string? designer_name;
    public string? discription;
    public string? discription_simple;
    public string? image_color;
    public string? image_color2;
    public int rank_cap;
    public int rank_growth_type;
    public List<long>? rank_reward_ids_arr;
    /// <summary>
    /// The ids are ten separate fields and not a list, so code that walks them has to name each
    /// one.
    /// </summary>
    public long member_id1;
    public long member_id2;
    public long member_id3;
    public long member_id4;
    public long member_id5;
    public long member_id6;
    public long member_id7;
    public long member_id8;
    public long member_id9;
    public long member_id10;
}
