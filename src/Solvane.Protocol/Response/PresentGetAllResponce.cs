/*
 * Separates collected present ids from those not collected, and sends the open box and the log as
 * two lists of the same type.
 */
namespace Response;

/// <summary>Answer of present_get_all.</summary>
public class PresentGetAllResponce
{
    public int result;
    public string? token;
    public bool dead_flg;
    public List<int>? get_present_ids;
    public List<int>? not_get_present_ids;
    public List<GameData.PresentData>? user_present;
    public List<GameData.PresentData>? user_present_log;
}
