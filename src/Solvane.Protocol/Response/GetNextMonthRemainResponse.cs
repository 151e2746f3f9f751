/*
 * Splits one remaining span over days, hours and minutes; no single field gives the whole.
 */
namespace Response;

/// <summary>Answer of auth_get_next_month_remain.</summary>
public class GetNextMonthRemainResponse
{
    public int result;
    public string? token;
    public int remain_day;
    public int remain_hour;
    public int remain_minute;
}
