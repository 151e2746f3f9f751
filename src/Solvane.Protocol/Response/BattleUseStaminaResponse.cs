/*
 * Reports stamina after the call as plain numbers, with is_stamina as a separate flag.
 */
namespace Response;

/// <summary>Answer of battle_use_stamina.</summary>
public class BattleUseStaminaResponse
{
    public int result;
    public string? token;
    public bool is_stamina;
    public int stamina_now;
    public int fill_span;
}
