/*
 * Holds one song as flat data and links to its charts by four ids, one per difficulty;
 * MasterMusic.song_id is the link back, so the two sides must agree.
 */
namespace MasterData;

/// <summary>One song with its four charts. Rows of <c>master_song</c>.</summary>
public class MasterSong
{
    public long id;
    public bool is_limited;
    public bool is_default_open;
    public long easy_music_id;
    public long normal_music_id;
    public long hard_music_id;
    public long expert_music_id;
    public long band_id;
    public string? title;
    public string? artist;
    public string? comporser;
    public string? lyricist;
    public string? jacket_name;
    public int attribute;
    public string? cri_sheet;
    public int bg_type;
}
