/*
 * Returns stamina and both medal balances together; the current value is user_stamina here, but
 * stamina_now in UserGetStaminaResponse.
 */
namespace Response;

/// <summary>Answer of user_medal_stamina_recovery.</summary>
public class UserMedalStaminaRecoveryResponse
{
    public int result;
    public string? token;
    public int user_stamina;
    public int rest_stamina_time;
    public int pay_medal;
    public int free_medal;
}
