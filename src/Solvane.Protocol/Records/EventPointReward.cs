namespace GameData;

/// <summary>A reward for gathering event points.</summary>
public class EventPointReward
{
    public int event_id;
    public int need_point;
    public string? title;
    public int type;
    public long any_id;
    public int amount;
}
