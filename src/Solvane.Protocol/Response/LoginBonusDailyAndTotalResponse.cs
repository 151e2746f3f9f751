/*
 * Combines two bonuses: the daily item row with its progress count, and the total-login item with
 * its day; the new_ pair repeats the latter's shape.
 */
namespace Response;

/// <summary>Answer of loginbonus_daily_and_total.</summary>
public class LoginBonusDailyAndTotalResponse
{
    public int result;
    public string? token;
    public int exist_item;
    public List<LoginBonusItem>? now_daily_items;
    public int already_item_num;
    public int login_total;
    public int next_bonus_day;
    public LoginBonusItem? total_item;
    public int new_next_bonus_day;
    public LoginBonusItem? new_total_item;
}
