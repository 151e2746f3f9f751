namespace Solvane.Protocol.Live.Rules;

/// <summary>
/// The points of one judged note, in single precision and truncated toward zero. Both sides earn
/// (basic score + band power) × multiplier × judgement factor; they differ in how the combo bonus is
/// compared and how the skills' combo rate enters.
/// </summary>
public static class NoteScore
{
    // Score factor by judgement.
    private static readonly float[] Factors = [1.0f, 0.8f, 0.6f, 0.1f, 0.0f];

    // Combo share above which each bonus is earned, highest first, and the bonus.
    private static readonly double[] ComboShares = [0.8, 0.6, 0.4, 0.2];
    private static readonly float[] ComboBonuses = [0.25f, 0.2f, 0.15f, 0.1f];

    public static float Factor(LiveJudge judge) => Factors[(int)judge];

    /// <summary>The largest combo bonus a note can earn.</summary>
    public static float MaxComboBonus => ComboBonuses[0];

    /// <summary>
    /// The player's combo bonus: the single-precision share widened to double and compared with the double
    /// thresholds, so a share equal to a threshold (4/5 as a float lies just above 0.8) already earns it.
    /// </summary>
    public static float PlayerComboBonus(int combo, int notesNum)
    {
        var share = (float)combo / notesNum;
        for (var i = 0; i < ComboShares.Length; i++)
            if ((double)share > ComboShares[i]) return ComboBonuses[i];
        return 0f;
    }

    /// <summary>The rival's combo bonus: compared in single precision, so a share equal to a threshold does not pass it.</summary>
    public static float RivalComboBonus(int combo, int notesNum)
    {
        var share = (float)combo / notesNum;
        for (var i = 0; i < ComboShares.Length; i++)
            if (share > (float)ComboShares[i]) return ComboBonuses[i];
        return 0f;
    }

    /// <summary>
    /// The player's points for a note. <paramref name="combo"/> already counts this note. The combo rate
    /// scales the combo bonus, so it adds nothing while the bonus is 0.
    /// </summary>
    public static int PlayerPoints(int basicScore, int bandPower, int combo, int notesNum, LiveJudge judge,
        float scoreRate = 0f, float comboRate = 0f)
    {
        float cb = PlayerComboBonus(combo, notesNum);
        float baseScore = basicScore + bandPower;
        float mult = (scoreRate + 1f) + cb * (comboRate + 1f);
        float raw = baseScore * mult;
        float points = raw * Factor(judge);
        return (int)points;
    }

    /// <summary>The rival's points for a note; its combo rate adds to the combo bonus and counts even at 0.</summary>
    public static int RivalPoints(int basicScore, int rivalBandPower, int rivalCombo, int notesNum, LiveJudge judge,
        float scoreRate = 0f, float comboRate = 0f)
    {
        float cb = RivalComboBonus(rivalCombo, notesNum);
        float baseScore = basicScore + rivalBandPower;
        float mult = (scoreRate + 1f) + (cb + comboRate);
        float raw = baseScore * mult;
        float points = raw * Factor(judge);
        return (int)points;
    }
}
