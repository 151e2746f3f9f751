namespace Response;

/// <summary>Part of BoxGachaLotteryResponse, GachaLotteryResponse.</summary>
public class UserGachaPresent
{
    public int master_card_id;
    public bool is_new;
}
