namespace Solvane.Protocol.Live.Rules;

/// <summary>
/// The judgement windows of a live, in milliseconds on the live clock. A press selects a note whose
/// distance from its judge time is at most <see cref="Miss"/>; the distance then decides the judgement,
/// early and late alike. One value, the press's clock, feeds both.
/// </summary>
public static class JudgeWindows
{
    public const int Perfect = 90;
    public const int Great = 150;
    public const int Good = 180;
    public const int Bad = 190;
    public const int Miss = 200;

    /// <summary>The number of judgements.</summary>
    public const int Count = 5;

    // The largest distance each judgement takes, indexed by judgement; Miss's is the press window.
    private static readonly int[] Bounds = [Perfect, Great, Good, Bad, Miss];

    /// <summary>The largest distance (inclusive) that still gives <paramref name="judge"/>.</summary>
    public static int Bound(LiveJudge judge) => Bounds[(int)judge];

    /// <summary>|clock − judge time| in single precision.</summary>
    public static float Distance(float clockMs, int endTimeMs) => MathF.Abs(clockMs - endTimeMs);

    /// <summary>Whether a press at this distance plays the note at all.</summary>
    public static bool Selects(float distance) => distance <= Miss;

    /// <summary>The judgement of a press at this distance from the note's judge time.</summary>
    public static LiveJudge Judge(float distance)
    {
        for (var i = 0; i < (int)LiveJudge.Miss; i++)
            if (distance <= Bounds[i]) return (LiveJudge)i;
        return LiveJudge.Miss;
    }

    /// <summary>Whether a note this late (ms, positive when late) has passed unpressed; exactly the window is not yet.</summary>
    public static bool IsMissedLate(float lateness) => lateness > Miss;
}
