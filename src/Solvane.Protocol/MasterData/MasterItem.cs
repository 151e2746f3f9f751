/*
 * Carries one item row as plain public fields without logic or checks; the nullable texts may be
 * missing, so a reader must handle null.
 */
namespace MasterData;

/// <summary>One item. Rows of <c>master_item</c>.</summary>
public class MasterItem
{
    public int id;
    public bool disable;
    public DateTime created;
    public DateTime updated;
    public string? name;
    public string? desc;
    public string? icon_file_name;
    public int related_type;
    public long related_id;
    public int lineage_id;
    public int item_id;
    public int amount;
    public int effect_val;
    public int effect_val_sub;
    /// <summary>
    /// Unix times, unlike created and updated, which are DateTime values; convert before comparing
    /// the two kinds.
    /// </summary>
    public long validity_period_start_unix;
    public long validity_period_end_unix;
}
