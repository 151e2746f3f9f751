/*
 * Wraps the medal shop's purchase records, shaped like UserBuyItemResponse but with another
 * element type.
 */
namespace Response;

/// <summary>Answer of shop_get_user_medal_shop.</summary>
public class UserBuyMedalResponse
{
    public List<GameData.UserMedalBuyData>? user_medal_shop;
    public int result;
    public string? token;
}
