/*
 * Forms the shared leaf of the band, card and character story lists; clear, lock and new are
 * independent flags.
 */
namespace Response;

/// <summary>Part of CardChapterStatus, EpisodeStatus, CharacterChapterStatus.</summary>
public class ChapterStatus
{
    public long chapter_id;
    public int chapter_no;
    public string? title;
    public int rank;
    public bool is_clear;
    public bool is_lock;
    public bool is_new;
}
