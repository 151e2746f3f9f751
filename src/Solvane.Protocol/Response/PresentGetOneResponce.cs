/*
 * Reports one collection attempt and sends the box and log with it; is_get_present is a number
 * while dead_flg is a bool.
 */
namespace Response;

/// <summary>Answer of present_get_one.</summary>
public class PresentGetOneResponce
{
    public int result;
    public string? token;
    public int is_get_present;
    public bool dead_flg;
    public List<GameData.PresentData>? user_present;
    public List<GameData.PresentData>? user_present_log;
}
