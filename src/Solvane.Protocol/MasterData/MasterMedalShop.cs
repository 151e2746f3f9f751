namespace MasterData;

/// <summary>One medal product of the device store. Rows of <c>master_medal_shop</c>.</summary>
public class MasterMedalShop
{
    public long id;
    public string? title;
    public int pay_medal;
    public int free_medal;
    public int bonus_rate;
    public string? product_id;
    public int premium_point;
    public string? icon_file_name;
    public bool is_new;
    public bool is_focus;
    public int priority;
    public int buyable_count;
    public long start_datetime_unix;
    public long end_datetime_unix;
}
