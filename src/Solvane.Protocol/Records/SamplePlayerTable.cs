namespace Solvane.Protocol.Records;

/// <summary>
/// The local server's sample players (<c>server/sample_players.json</c>), read only by the server, which seeds
/// them once per store so a new player has others to find and follow.
/// </summary>
public class SamplePlayerTable
{
    public List<SamplePlayer>? players;
}

/// <summary>One sample player: its friend code, texts, rank, leader card, records, last login and whom it follows.</summary>
public class SamplePlayer
{
    /// <summary>The friend code (outside the range of codes the server derives for real players).</summary>
    public long code;

    public string name = "";

    public string comment = "";

    public int rank = 1;

    /// <summary>The master card that leads its main deck.</summary>
    public long leader_card_id;

    public int leader_level = 1;

    /// <summary>Its last login reads as this many seconds before every answer.</summary>
    public long login_ago_seconds = 60;

    /// <summary>The codes of the other samples it follows.</summary>
    public List<long>? follows;

    public List<SamplePlayerSong>? songs;
}

/// <summary>A chart a sample player has played: cleared or not, and whether to a full combo.</summary>
public class SamplePlayerSong
{
    public long master_music_id;
    public bool is_clear;
    public bool is_full_combo;
}
