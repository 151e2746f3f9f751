/*
 * Wraps the item shop's purchase records; user_item_shop is null until set.
 */
namespace Response;

/// <summary>Answer of shop_get_user_item_shop.</summary>
public class UserBuyItemResponse
{
    public List<GameData.UserItemBuyData>? user_item_shop;
    public int result;
    public string? token;
}
