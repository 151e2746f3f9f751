namespace Response;

/// <summary>Part of BoxGachaLotteryResponse, GachaLotteryResponse.</summary>
public class UserGachaAlbum
{
    public int master_card_id;
    public bool is_new_flag;
}
