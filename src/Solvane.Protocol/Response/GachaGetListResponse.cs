/*
 * Offers gachas as UserGachaSeries, the same type the lottery answers send back.
 */
namespace Response;

/// <summary>Answer of gacha_get_list.</summary>
public class GachaGetListResponse
{
    public List<UserGachaSeries>? series;
    public int result;
    public string? token;
}
