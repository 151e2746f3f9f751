using Network;
using Response;

namespace Solvane.Game.Net.Api;

/// <summary>The four login bonuses; the pipeline never caches their answers, so each ask reaches the server.</summary>
public sealed partial class HttpApi
{
    /// <summary>The day's bonus goes into the present box, so the condition and badges asked after it must not come from the cache.</summary>
    public void LoginBonusDailyAndTotal(Action<LoginBonusDailyAndTotalResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<LoginBonusDailyAndTotalResponse>(ApiName.loginbonus_daily_and_total, TokenParam, null, answer => callback?.Invoke(answer)));
    }

    public void LoginBonusPremium(Action<LoginBonusPremiumResponse>? callback)
    {
        // a grant puts presents into the box: the badge and box answers kept so far are old
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<LoginBonusPremiumResponse>(ApiName.loginbonus_premium, TokenParam, null, answer => callback?.Invoke(answer)));
    }

    public void LoginBonusCampaign(Action<LoginBonusSpecialResponse>? callback)
    {
        // a grant puts presents into the box: the badge and box answers kept so far are old
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<LoginBonusSpecialResponse>(ApiName.loginbonus_campaign, TokenParam, null, answer => callback?.Invoke(answer)));
    }

    public void LoginBonusTimeBonus(Action<LoginBonusTimeResponse>? callback)
    {
        // a grant puts presents into the box: the badge and box answers kept so far are old
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<LoginBonusTimeResponse>(ApiName.loginbonus_time_bonus, TokenParam, null, answer => callback?.Invoke(answer)));
    }
}
