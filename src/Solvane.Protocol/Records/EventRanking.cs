namespace GameData;

/// <summary>One row of an event ranking.</summary>
public class EventRanking
{
    public int music_point;
    public int progress;
    public int rank;
    public int player_rank;
    public int total_music_point;
    public int user_id;
    public string? user_name;
    public long master_card_id;
}
