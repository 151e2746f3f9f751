/*
 * Holds one gacha row as plain public fields with no logic. The server's gacha table refers to a
 * series by its master id, and that table, not this row, decides a draw's cost.
 */
namespace MasterData;

/// <summary>One gacha. Rows of <c>master_gacha_series</c>.</summary>
public class MasterGachaSeries
{
    public long id;
    public string? title;
    public int multi_limit;
    public int single_discount_type;
    public int multi_discount_type;
    public int single_fixed_type;
    public int multi_fixed_type;
    public string? asset_name;
    public int type;
    public int single_count_id;
    public int multi_count_id;
    public long focus_band_id;
    public long start_datetime;
    public long end_datetime;
    public string? start_time;
    public string? end_time;
    public int is_fix_display;
}
