using CsCheck;
using GameData;
using MasterData;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Rules;

/// <summary>
/// The server's score ceiling against the live's own scorer: no play the live can score is refused, and a
/// skill-less all-Perfect play comes close to it, so an inflated score is.
/// </summary>
public sealed class ScoreCeilingPropertyTests
{
    private const int Groove = 0;

    /// <summary>A chart, a deck of the song's attribute, the player's other cards and four skills with their sizes.</summary>
    private sealed record Live(int Notes, int Basic, int[] Deck, int Support, int[] Others,
        (int Power, int Score, int Combo) Rates, (int Points, int EverySec) Flat, double SongSec, int Seed);

    private static readonly Gen<Live> Lives =
        Gen.Select(Gen.Int[1, 2000], Gen.Int[300, 600], Gen.Int[0, 20_000].Array[4], Gen.Int[0, 20_000], Gen.Int[0, 20_000].Array[0, 10],
                Gen.Select(Gen.Int[0, 100], Gen.Int[0, 100], Gen.Int[0, 100]), Gen.Select(Gen.Int[0, 5000], Gen.Int[1, 60]),
                Gen.Select(Gen.Double[30, 300], Gen.Int))
            .Select(t => new Live(t.Item1, t.Item2, t.Item3, t.Item4, t.Item5, t.Item6, t.Item7, t.Item8.Item1, t.Item8.Item2));

    private static MasterSkill Skill(SkillEffectType type, string v1, string v2 = "", int everySec = 0) => new()
    {
        effect1 = (int)type, effect_val1_1 = v1, effect_val1_2 = v2, skill_timespan = everySec > 0 ? 1 : 0, skill_timespan_val = everySec,
    };

    private static SkillCeilingTerms.Skill[] Skills(Live live) =>
    [
        new(Skill(SkillEffectType.AttributePowerFluctuation, "GROOVE", live.Rates.Power.ToString(System.Globalization.CultureInfo.InvariantCulture)), true, false),
        new(Skill(SkillEffectType.ScoreRateFluctuation, live.Rates.Score.ToString(System.Globalization.CultureInfo.InvariantCulture)), true, false),
        new(Skill(SkillEffectType.ComboBonusFluctuation, live.Rates.Combo.ToString(System.Globalization.CultureInfo.InvariantCulture)), true, false),
        new(Skill(SkillEffectType.ScoreFluctuaTion, live.Flat.Points.ToString(System.Globalization.CultureInfo.InvariantCulture), everySec: live.Flat.EverySec), true, false),
    ];

    private static long Ceiling(Live live, SkillCeilingTerms.Skill[] skills, SkillCeilingTerms.Play play) =>
        LiveScoreCeiling.Of(live.Notes, live.Basic, live.Deck, live.Support, live.Others,
            SkillCeilingTerms.Of(skills, Groove, [Groove, Groove, Groove, Groove, Groove], play));

    /// <summary>
    /// Scores a play as the live does: each note's points at the band power of that moment, the cards'
    /// values raised while the power skill runs, the rate skills on and off, and the flat skill's firings.
    /// </summary>
    private static (long Score, SkillCeilingTerms.Play Play) Played(Live live, bool skills)
    {
        var random = new Random(live.Seed);
        var help = Tenth(live.Support) + live.Others.OrderDescending().Take(LiveScoreCeiling.HelperCount).Sum(v => (int)(v * 0.05f));
        int[] counts = new int[5];
        long score = 0;
        var combo = 0;
        for (var i = 0; i < live.Notes; i++)
        {
            // mostly Perfect, with every other judgement now and then
            var judge = random.Next(10) switch { < 6 => LiveJudge.Perfect, 6 => LiveJudge.Great, 7 => LiveJudge.Good, 8 => LiveJudge.Bad, _ => LiveJudge.Miss };
            if (!skills) judge = LiveJudge.Perfect;
            counts[(int)judge]++;
            combo = judge is LiveJudge.Perfect or LiveJudge.Great or LiveJudge.Good ? combo + 1 : 0;
            var power = skills && random.Next(2) == 0 ? live.Rates.Power * 0.01f : 0f;
            var scoreRate = skills && random.Next(2) == 0 ? live.Rates.Score * 0.01f : 0f;
            var comboRate = skills && random.Next(2) == 0 ? live.Rates.Combo * 0.01f : 0f;
            var band = live.Deck.Sum(v => (int)(v * (1f + power))) + (int)(Tenth(live.Support) * power) + help;
            score += NoteScore.PlayerPoints(live.Basic, band, combo, live.Notes, judge, scoreRate, comboRate);
        }
        var play = new SkillCeilingTerms.Play(live.SongSec, counts[0], counts[1], counts[2], counts[3], counts[4]);
        if (skills)
        {
            var firings = SkillCeilingTerms.Firings(Skills(live)[3].Row, play);
            score += random.NextInt64(0, firings + 1) * live.Flat.Points;
        }
        return (score, play);
    }

    private static int Tenth(int value) => (int)(value * 0.1f);

    [Fact]
    public void No_play_the_live_can_score_is_above_the_ceiling() =>
        Lives.Sample(live =>
        {
            var (score, play) = Played(live, skills: true);
            return score <= Ceiling(live, Skills(live), play);
        }, iter: 300);

    [Fact]
    public void A_skill_less_all_perfect_play_scores_above_nine_tenths_of_the_ceiling() =>
        Lives.Sample(live =>
        {
            var (score, play) = Played(live, skills: false);
            var ceiling = Ceiling(live, [], play);
            return score <= ceiling && score > 0.9 * ceiling;
        }, iter: 300);
}
