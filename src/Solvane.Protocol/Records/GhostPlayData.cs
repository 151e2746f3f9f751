namespace GameData;

/// <summary>The rival's judgement counts of its recorded play, from which the live draws the rival's judgements.</summary>
public class GhostPlayData
{
    public int perfect_cnt;
    public int great_cnt;
    public int good_cnt;
    public int bad_cnt;
    public int miss_cnt;
}
