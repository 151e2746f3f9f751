using MasterData;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Content.World;

/// <summary>
/// A chart's score scale: a per-note basic score by difficulty, large beside any band's power so that the
/// judgements decide a duel more than the bands do, and rank thresholds taken from what an all-Perfect play of
/// that chart scores with a starting band, so that S asks for a near-perfect play whatever the chart's length.
/// </summary>
public static class ChartScores
{
    /// <summary>The band power the thresholds are measured against: four starting cards of the song's attribute.</summary>
    public const int ReferenceBandPower = 6000;

    public static int BasicScore(int difficulty) => 100000 + 50000 * difficulty;

    public static void Apply(IEnumerable<MasterMusic> charts, Func<long, int> notesOf)
    {
        foreach (var music in charts)
        {
            music.basic_score = BasicScore(music.difficult_id);
            var notes = Math.Max(1, notesOf(music.id));
            var ranks = RankThresholds.FromAllPerfect(RankThresholds.AllPerfectScore(music.basic_score, ReferenceBandPower, notes));
            (music.thresholdB, music.thresholdA, music.thresholdS) = (ranks.B, ranks.A, ranks.S);
        }
    }
}
