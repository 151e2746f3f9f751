namespace MasterData;

/// <summary>One story episode of a band. Rows of <c>master_episode</c>.</summary>
public class MasterEpisode
{
    public long id;
    public int band_id;
    public string? pre_title;
    public string? title;
    public int episode_no;
}
