/*
 * Describes one series' draw options as parallel single and multi sets, each with an enable flag,
 * cost type, cost amount and item id; both discount_type fields are bools despite their names.
 */
namespace Response;

/// <summary>Part of BoxGachaLotteryResponse, GachaGetListResponse, GachaLotteryResponse.</summary>
public class UserGachaSeries
{
    public long series_id;
    public bool is_single_enable;
    public int single_cost_type;
    public long single_item_id;
    public int single_cost_param;
    public bool is_multi_enable;
    public int multi_cost_type;
    public int multi_cost_param;
    public long multi_item_id;
    public int multi_gacha_count;
    public int box_remain;
    public int box_total;
    public bool is_buyable_limit;
    public bool single_discount_type;
    public bool multi_discount_type;
}
