/*
 * Carries chapter states by character, where ScenarioChkCharaNewResponse carries read states.
 */
namespace Response;

/// <summary>Answer of scenario_get_chara_list.</summary>
public class ScenarioGetCharaListResponse
{
    public int result;
    public string? token;
    public List<CharacterChapterStatus>? chara_list;
}
