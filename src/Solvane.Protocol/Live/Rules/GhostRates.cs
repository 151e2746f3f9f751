namespace Solvane.Protocol.Live.Rules;

/// <summary>The share of each judgement in a recorded play; all zero for a play with no judgements.</summary>
public readonly record struct GhostRates(float Perfect, float Great, float Good, float Bad, float Miss)
{
    /// <summary>Each count over their sum, in single precision; a sum below 1 gives five zeros.</summary>
    public static GhostRates FromCounts(int perfect, int great, int good, int bad, int miss)
    {
        var sum = (long)perfect + great + good + bad + miss;
        if (sum < 1) return default;
        float s = sum;
        return new GhostRates(perfect / s, great / s, good / s, bad / s, miss / s);
    }
}
