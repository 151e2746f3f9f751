/*
 * Reports newness as three independent flags, for bands, characters and cards, each false until
 * set.
 */
namespace Response;

/// <summary>Answer of scenario_chk_top_new.</summary>
public class ScenarioChkTopNewResponse
{
    public int result;
    public string? token;
    public bool band_new;
    public bool chara_new;
    public bool card_new;
}
