/*
 * Sorts drawn items into cards, albums and presents, three nullable lists, and sends a list of
 * series so the client can refresh its gacha view.
 */
namespace Response;

/// <summary>Answer of gacha_lottery.</summary>
public class GachaLotteryResponse
{
    public List<UserGachaCard>? user_cards;
    public List<UserGachaAlbum>? user_albums;
    public List<UserGachaPresent>? user_presents;
    public List<UserGachaSeries>? series;
    public bool is_present;
    public bool is_reset_box;
    public int effect_type;
    public int result;
    public string? token;
}
