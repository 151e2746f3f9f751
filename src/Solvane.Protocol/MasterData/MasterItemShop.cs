namespace MasterData;

/// <summary>One product of the item shop. Rows of <c>master_item_shop</c>.</summary>
public class MasterItemShop
{
    public long id;
    public string? title;
    public List<long>? reward_ids_arr;
    public int cost_type;
    public int price;
    public bool is_new;
    public bool is_focus;
    public string? icon_file_name;
    public int priority;
    public int buyable_count;
    public long start_datetime;
    public long end_datetime;
}
