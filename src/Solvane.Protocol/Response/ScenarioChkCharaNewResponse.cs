/*
 * Pairs the result and token with per-character read states; chara_list may be null.
 */
namespace Response;

/// <summary>Answer of scenario_chk_chara_new.</summary>
public class ScenarioChkCharaNewResponse
{
    public int result;
    public string? token;
    public List<CharacterReadStatus>? chara_list;
}
