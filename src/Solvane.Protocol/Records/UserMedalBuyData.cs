namespace GameData;

/// <summary>How often one medal product was bought and how long it stays on sale.</summary>
public class UserMedalBuyData
{
    public int id;
    public int target_id;
    public int buy_count;
    public int rest_day;
    public int rest_hour;
    public int rest_minute;
    public bool start_flg;
}
