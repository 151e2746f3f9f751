/*
 * Sorts drawn items into cards, albums and presents, three lists that can each be null; series is
 * one object here, a list in GachaLotteryResponse.
 */
namespace Response;

/// <summary>Answer of box_gacha_lottery.</summary>
public class BoxGachaLotteryResponse
{
    public List<UserGachaCard>? user_cards;
    public List<UserGachaAlbum>? user_albums;
    public List<UserGachaPresent>? user_presents;
    public UserGachaSeries? series;
    public bool is_present;
    public bool is_reset_box;
    public int effect_type;
    public int result;
}
