namespace GameData;

/// <summary>One entry of the present box or its log; times are Unix seconds.</summary>
public class PresentData
{
    public int id;
    public int type;
    public int target_id;
    public bool is_get;
    public int amount;
    public string? description;
    public long created;
    public long deadline;
    public long get_date;
}
