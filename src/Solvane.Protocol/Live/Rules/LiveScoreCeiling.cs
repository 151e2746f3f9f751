namespace Solvane.Protocol.Live.Rules;

/// <summary>
/// The highest score a live can reach: every counted note Perfect with the largest combo bonus, at the
/// band power the deck can have at most. The server refuses a reported score above it.
/// </summary>
public static class LiveScoreCeiling
{
    /// <summary>Share of the support card's value that joins the band.</summary>
    public const double SupportShare = 0.1;

    /// <summary>Share of each of the player's best other cards that helps the band.</summary>
    public const double HelperShare = 0.05;

    /// <summary>How many of the player's other cards help.</summary>
    public const int HelperCount = 4;

    /// <summary>
    /// The band power at most: the deck's values of the song's attribute and a tenth of the support's,
    /// raised by the positive attribute-power rate of the skills, plus the helpers' share of the best
    /// other cards. Every share is rounded up, so the live's truncated values never pass it.
    /// </summary>
    public static long BandPower(IEnumerable<int> deckValues, int supportValue, IEnumerable<int> otherValues, double attributePowerRate = 0)
    {
        ArgumentNullException.ThrowIfNull(deckValues);
        ArgumentNullException.ThrowIfNull(otherValues);
        double band = deckValues.Sum(static v => (long)Math.Max(0, v)) + Math.Ceiling(Math.Max(0, supportValue) * SupportShare);
        band *= 1 + Math.Max(0, attributePowerRate);
        var helpers = otherValues.Select(static v => (long)Math.Max(0, v)).OrderDescending().Take(HelperCount).Sum();
        return (long)Math.Ceiling(band) + (long)Math.Ceiling(helpers * HelperShare);
    }

    /// <summary>
    /// N × ⌈(basic score + band power) × (1 + score rate + largest combo bonus × (1 + combo rate))⌉ plus the
    /// skills' flat points; the rates are the player's positive skill rates as fractions.
    /// </summary>
    public static long Of(int notes, int basicScore, long bandPower, double scoreRate = 0, double comboRate = 0, long flatPoints = 0)
    {
        var perNote = (basicScore + (double)bandPower) * (1 + Math.Max(0, scoreRate) + NoteScore.MaxComboBonus * (1 + Math.Max(0, comboRate)));
        var notesPart = Math.Max(0, notes) * (long)Math.Ceiling(perNote);
        var flat = Math.Max(0, flatPoints);
        return flat > long.MaxValue - notesPart ? long.MaxValue : notesPart + flat;
    }

    /// <summary>The ceiling with the skills' terms: their attribute-power rate raises the band, their rates and points the score.</summary>
    public static long Of(int notes, int basicScore, IEnumerable<int> deckValues, int supportValue, IEnumerable<int> otherValues, SkillCeilingTerms skills) =>
        Of(notes, basicScore, BandPower(deckValues, supportValue, otherValues, skills.AttributePowerRate), skills.ScoreRate, skills.ComboRate, skills.FlatPoints);
}
