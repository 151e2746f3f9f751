namespace Solvane.Protocol.Live.Rules;

/// <summary>
/// The player's life in a live: what a judged note costs and when the gauge shows the pinch. Only
/// <see cref="LiveJudge.Bad"/> and <see cref="LiveJudge.Miss"/> cost life; the cost grows with the rival's
/// band power and the chart's difficulty, and a danger note costs half again.
/// </summary>
public static class LifeDamage
{
    /// <summary>Life share below which the gauge shows the pinch.</summary>
    public const float PinchShare = 0.3f;

    /// <summary>Factor of a danger note judged Bad or Miss.</summary>
    public const float DangerFactor = 1.5f;

    // Factor by judgement, and by difficulty id (Easy, Normal, Hard, Expert).
    private static readonly float[] JudgeFactors = [0.0f, 0.0f, 0.0f, 0.5f, 1.0f];
    private static readonly float[] DifficultyFactors = [1.0f, 1.2f, 1.5f, 2.0f];

    public static float JudgeFactor(LiveJudge judge) => JudgeFactors[(int)judge];

    /// <summary>The difficulty's factor; an id outside the table takes the nearest end of it.</summary>
    public static float DifficultyFactor(int difficultyId) =>
        DifficultyFactors[Math.Clamp(difficultyId, 0, DifficultyFactors.Length - 1)];

    /// <summary>
    /// The life a judged note costs, never negative: ((rival power × 0.01 + 100) × difficulty × judgement ×
    /// danger) × ((judgement rate + 1) + damage rate), in single precision in that order.
    /// </summary>
    public static float Damage(int rivalBandPower, int difficultyId, LiveJudge judge, bool isDanger,
        float judgeDamageRate = 0f, float damageRate = 0f)
    {
        var danger = isDanger && (judge is LiveJudge.Bad or LiveJudge.Miss) ? DangerFactor : 1.0f;
        float a = rivalBandPower * 0.01f + 100f;
        a *= DifficultyFactor(difficultyId);
        a *= JudgeFactor(judge);
        a = danger * a;
        float rate = (judgeDamageRate + 1f) + damageRate;
        float damage = a * rate;
        return damage > 0f ? damage : 0f;
    }

    /// <summary>
    /// Takes <paramref name="damage"/> from <paramref name="life"/>, stopping at 0. True only for the damage
    /// that empties it; an empty life takes no more until it is refilled.
    /// </summary>
    public static bool Apply(ref float life, float damage)
    {
        if (life == 0f) return false;
        life -= damage;
        if (life > 0f) return false;
        life = 0f;
        return true;
    }

    /// <summary>Whether the gauge shows the pinch at this life.</summary>
    public static bool IsPinch(float life, float lifeMax) => life / lifeMax < PinchShare;
}
