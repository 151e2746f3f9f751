namespace Response;

/// <summary>Answer of user_set_stamina (the debug tools' stamina write): the stamina after it.</summary>
public class UserSetStaminaResponse
{
    public int result;
    public string? token;
    public int current_stamina;
}
