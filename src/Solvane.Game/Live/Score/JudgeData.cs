namespace Solvane.Game.Live.Score;

/// <summary>The judgement counts of one side: one per judgement, then judged bonus and danger notes.</summary>
public class JudgeData
{
    public int perfectNum { get; set; }
    public int greatNum { get; set; }
    public int goodNum { get; set; }
    public int badNum { get; set; }
    public int missNum { get; set; }
    public int bonusNum { get; set; }
    public int dangerNum { get; set; }

    public void initialize()
    {
        perfectNum = greatNum = goodNum = badNum = missNum = bonusNum = dangerNum = 0;
    }
}
