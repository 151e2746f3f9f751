namespace Solvane.Protocol.Live.Rules;

/// <summary>
/// The rival's ghost judges a note by one draw between <see cref="DrawMin"/> and <see cref="DrawMax"/> (both
/// included) against the cumulative rates of its recorded play. The draw starts at 0.1, so a perfect rate
/// below 0.1 never gives Perfect.
/// </summary>
public static class GhostJudge
{
    public const float DrawMin = 0.1f;
    public const float DrawMax = 1.0f;

    public static LiveJudge Judge(in GhostRates rates, float draw)
    {
        float c0 = rates.Perfect;
        float c1 = c0 + rates.Great;
        float c2 = c1 + rates.Good;
        float c3 = c2 + rates.Bad;
        if (draw <= c0) return LiveJudge.Perfect;
        if (draw <= c1) return LiveJudge.Great;
        if (draw <= c2) return LiveJudge.Good;
        if (draw <= c3) return LiveJudge.Bad;
        return LiveJudge.Miss;
    }
}
