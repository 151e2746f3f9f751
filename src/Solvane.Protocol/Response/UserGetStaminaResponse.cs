/*
 * Gives current and maximum stamina together with the remaining time as a plain int.
 */
namespace Response;

/// <summary>Answer of user_get_stamina.</summary>
public class UserGetStaminaResponse
{
    public int result;
    public string? token;
    public int stamina_now;
    public int stamina_max;
    public int rest_stamina_time;
}
