/*
 * Carries only the open presents; the two collecting answers also carry a log.
 */
namespace Response;

/// <summary>Answer of present_get_list.</summary>
public class PresentGetListResponce
{
    public List<GameData.PresentData>? user_present;
    public int result;
    public string? token;
}
