using GameData;

namespace Solvane.Protocol.Live.Rules;

/// <summary>
/// The scores at which a chart's ranks B, A and S begin (C begins at 0), and the rules that tie them to
/// the chart: a chart's thresholds are shares of its all-Perfect score, rounded down to a thousand.
/// </summary>
public readonly record struct RankThresholds(int B, int A, int S)
{
    // Share of the all-Perfect score, in percent, at which B, A and S begin.
    public const int BPercent = 40;
    public const int APercent = 60;
    public const int SPercent = 80;

    /// <summary>
    /// The score of a chart with every note Perfect and no skill or help at this band power: each note
    /// scored with the combo that includes it.
    /// </summary>
    public static long AllPerfectScore(int basicScore, int bandPower, int notesNum)
    {
        long total = 0;
        for (var combo = 1; combo <= notesNum; combo++)
            total += NoteScore.PlayerPoints(basicScore, bandPower, combo, notesNum, LiveJudge.Perfect);
        return total;
    }

    /// <summary>The thresholds of a chart whose all-Perfect score is <paramref name="allPerfect"/>.</summary>
    public static RankThresholds FromAllPerfect(long allPerfect) =>
        new(Share(allPerfect, BPercent), Share(allPerfect, APercent), Share(allPerfect, SPercent));

    /// <summary>Whether the thresholds rise strictly and S can be reached by an all-Perfect play.</summary>
    public bool FitsAllPerfect(long allPerfect) => 0 < B && B < A && A < S && S <= allPerfect;

    /// <summary>The threshold where a rank begins: 0 for C, none (−1) for <see cref="MusicRewardRank.None"/>.</summary>
    public int Start(MusicRewardRank rank) => rank switch
    {
        MusicRewardRank.C => 0,
        MusicRewardRank.B => B,
        MusicRewardRank.A => A,
        MusicRewardRank.S => S,
        _ => -1,
    };

    /// <summary>The highest rank whose threshold the score has reached.</summary>
    public MusicRewardRank RankOf(long score) =>
        score >= S ? MusicRewardRank.S : score >= A ? MusicRewardRank.A : score >= B ? MusicRewardRank.B : MusicRewardRank.C;

    /// <summary>
    /// How far a score has filled the gauge from <paramref name="lower"/> towards <paramref name="upper"/>:
    /// the difference taken in double precision and rounded to single, over the integer span as single.
    /// </summary>
    public static float GaugeFill(int score, int lower, int upper)
    {
        var done = (float)((double)score - lower);
        float span = upper - lower;
        return done / span;
    }

    private static int Share(long allPerfect, int percent) =>
        (int)(Math.Max(0, allPerfect) * percent / 100 / 1000 * 1000);
}
