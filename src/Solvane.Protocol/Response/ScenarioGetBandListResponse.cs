/*
 * Carries episode states by band; band_list is null, not empty, until set.
 */
namespace Response;

/// <summary>Answer of scenario_get_band_list.</summary>
public class ScenarioGetBandListResponse
{
    public int result;
    public string? token;
    public List<BandEpisodeStatus>? band_list;
}
