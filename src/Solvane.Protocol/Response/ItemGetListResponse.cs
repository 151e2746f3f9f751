/*
 * Wraps the player's item rows in a list that can be null as well as empty.
 */
namespace Response;

/// <summary>Answer of item_get_list.</summary>
public class ItemGetListResponse
{
    public List<UserItem>? user_item;
    public int result;
    public string? token;
}
