namespace Response;

/// <summary>Part of LoginBonusDailyAndTotalResponse, LoginBonusPremiumResponse, CampaignPattern, LoginBonusTimeResponse.</summary>
public class LoginBonusItem
{
    public int type;
    public long target_id;
    public int amount;
}
