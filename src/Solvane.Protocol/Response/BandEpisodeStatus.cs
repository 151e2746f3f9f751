/*
 * Nests three levels: a band, its episodes, and the chapters inside each EpisodeStatus.
 */
namespace Response;

/// <summary>Part of ScenarioGetBandListResponse.</summary>
public class BandEpisodeStatus
{
    public long band_id;
    public int user_rank;
    public List<EpisodeStatus>? list;
}
