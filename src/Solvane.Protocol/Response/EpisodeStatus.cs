/*
 * Sits between a band and its chapters; is_new here is separate from the is_new of each nested
 * chapter.
 */
namespace Response;

/// <summary>Part of BandEpisodeStatus.</summary>
public class EpisodeStatus
{
    public long episode_id;
    public int episode_no;
    public string? pre_title;
    public string? title;
    public bool is_new;
    public List<ChapterStatus>? chapter;
}
