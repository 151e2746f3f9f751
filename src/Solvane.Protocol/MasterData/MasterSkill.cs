/*
 * Holds one level of a skill as flat data: two condition slots and three effect slots, each effect
 * with a type and two values, and a single target for the whole row.
 */
namespace MasterData;

/// <summary>One level of one skill. Rows of <c>master_skill</c>.</summary>
public class MasterSkill
{
    public long id;
    public string? detail_info;
    public string? detail_simple;
    public int skill_type;
    public int skill_level;
    public string? special_condition;
    public int condition1;
    public int condition_val1;
    public int condition2;
    public int condition_val2;
    public float invocation_rate;
    public int skill_timespan;
    public int skill_timespan_val;
    public int lineage;
    public int effect1;
    /// <summary>
    /// Effect values are text, unlike the integer condition values, so a reader must parse them
    /// before arithmetic and allow for null.
    /// </summary>
    public string? effect_val1_1;
    public string? effect_val1_2;
    public int effect2;
    public string? effect_val2_1;
    public string? effect_val2_2;
    public int effect3;
    public string? effect_val3_1;
    public string? effect_val3_2;
    public int target;
}
