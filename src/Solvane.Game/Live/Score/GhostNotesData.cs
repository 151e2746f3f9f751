using GameData;

namespace Solvane.Game.Live.Score;

/// <summary>The judgement rates of a recorded play, against which the rival's judgements are drawn.</summary>
public class GhostNotesData
{
    public GhostNotesData(GhostPlayData? ghost)
    {
        if (ghost is null) return;
        // In 64 bits, so that huge counts from a server cannot wrap the sum.
        long sum = (long)ghost.perfect_cnt + ghost.great_cnt + ghost.good_cnt + ghost.bad_cnt + ghost.miss_cnt;
        if (sum < 1) return;
        perfectRate = ghost.perfect_cnt / (float)sum;
        greatRate = ghost.great_cnt / (float)sum;
        goodRate = ghost.good_cnt / (float)sum;
        badRate = ghost.bad_cnt / (float)sum;
        missRate = ghost.miss_cnt / (float)sum;
    }

    public float perfectRate { get; set; }
    public float greatRate { get; set; }
    public float goodRate { get; set; }
    public float badRate { get; set; }
    public float missRate { get; set; }
}
