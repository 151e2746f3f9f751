/*
 * Describes one held item; item_id and user_item_id are separate ids.
 */
namespace Response;

/// <summary>Part of ItemGetListResponse.</summary>
public class UserItem
{
    public long item_id;
    public long user_item_id;
    public long available_date;
    public int have_amount;
}
