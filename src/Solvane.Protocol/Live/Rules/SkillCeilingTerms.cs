using GameData;
using MasterData;

namespace Solvane.Protocol.Live.Rules;

/// <summary>
/// The most the cards' skills can add to a live's score: the attribute-power rate of the song's attribute,
/// the player's score and combo rates, and the flat points. A skill is active once at a time, so each
/// rate skill counts once; a flat-score skill counts once per firing it can have had.
/// </summary>
public readonly record struct SkillCeilingTerms(double AttributePowerRate, double ScoreRate, double ComboRate, long FlatPoints)
{
    /// <summary>Added to each rate: the live sums its rates in single precision.</summary>
    public const double RateSlack = 1e-5;

    /// <summary>Seconds of live clock one continue gives back.</summary>
    public const double ContinueRewindSec = 2.0;

    /// <summary>Flat points when a flat-score skill can fire on every frame: any score is possible.</summary>
    public const long Unbounded = long.MaxValue;

    /// <summary>One skill of the live: its master row, the side that owns it and whether it is the leader's skill.</summary>
    public readonly record struct Skill(MasterSkill Row, bool IsPlayer, bool IsLeader);

    /// <summary>What the live's counters can have been: the song's seconds (infinite when unknown) and the reported judgements.</summary>
    public readonly record struct Play(double SongSec, int Perfect, int Great, int Good, int Bad, int Miss)
    {
        public int Hits => Perfect + Great + Good;

        public int Counted => Hits + Bad + Miss;

        /// <summary>Each continue needs a note that empties life (Bad or Miss) and sets the clock back.</summary>
        public double ClockSec => Math.Max(0, SongSec) + ContinueRewindSec * (Bad + Miss);
    }

    /// <summary>
    /// The terms for a live with these skills. <paramref name="playerAttributes"/> are the attributes of the
    /// player's live cards (deck and support), which the per-attribute score skills count.
    /// </summary>
    public static SkillCeilingTerms Of(IEnumerable<Skill> skills, int songAttribute, IReadOnlyList<int> playerAttributes, Play play)
    {
        ArgumentNullException.ThrowIfNull(skills);
        ArgumentNullException.ThrowIfNull(playerAttributes);
        double power = 0, score = 0, combo = 0;
        long flat = 0;
        foreach (var (row, isPlayer, isLeader) in skills)
        {
            if (row is null) continue;
            var firings = -1L;
            foreach (var (type, v1, v2) in Effects(row))
            {
                var n1 = SkillValue.TryNumber(v1, out var a) ? a : 0;
                var n2 = SkillValue.TryNumber(v2, out var b) ? b : 0;
                switch (type)
                {
                    // Either side's power skill can reach the player's cards.
                    case SkillEffectType.AttributePowerFluctuation when SkillValue.Attribute(v1) == songAttribute:
                        power += Math.Max(0, n2) * 0.01;
                        break;
                    case SkillEffectType.ScoreRateFluctuation when isPlayer:
                        score += Math.Max(0, n1) * 0.01;
                        break;
                    case SkillEffectType.ScoreFluctuationFromAttributeNum when isPlayer:
                        var key = SkillValue.Attribute(v1);
                        score += playerAttributes.Count(x => x == key) * Math.Max(0, n2) * 0.01;
                        break;
                    case SkillEffectType.ComboBonusFluctuation when isPlayer:
                        combo += Math.Max(0, n1) * 0.01;
                        break;
                    case SkillEffectType.ScoreFluctuaTion when isPlayer && n1 > 0:
                        if (firings < 0) firings = isLeader ? 1 : Firings(row, play);
                        flat = firings == Unbounded || flat == Unbounded ? Unbounded : Saturate(flat + firings * (long)n1);
                        break;
                }
            }
        }
        return new SkillCeilingTerms(power + (power > 0 ? RateSlack : 0), score + (score > 0 ? RateSlack : 0), combo + (combo > 0 ? RateSlack : 0), flat);
    }

    /// <summary>
    /// How often a main skill can have fired: once when it lasts the whole live; otherwise no more often than
    /// its duration and each of its two conditions allow (<see cref="Unbounded"/> when nothing holds it back).
    /// </summary>
    public static long Firings(MasterSkill row, Play play)
    {
        if (row.skill_timespan == 0) return 1;
        var bound = row.skill_timespan_val > 0 ? PerSeconds(play, row.skill_timespan_val) : Unbounded;
        bound = Math.Min(bound, ConditionFirings((SkillConditionType)row.condition1, row.condition_val1, play));
        return Math.Min(bound, ConditionFirings((SkillConditionType)row.condition2, row.condition_val2, play));
    }

    /// <summary>How often one condition can newly hold: a counting one once per multiple its count reaches.</summary>
    public static long ConditionFirings(SkillConditionType type, int param, Play play)
    {
        long PerCount(int count) => param > 0 ? count / param : 0;
        return type switch
        {
            SkillConditionType.PerSec => param > 0 ? PerSeconds(play, param) : 0,
            SkillConditionType.PerNotes or SkillConditionType.PerCombo => PerCount(play.Hits),
            // The exact combo 0 comes back after every break.
            SkillConditionType.AchieveCombo => param > 0 ? PerCount(play.Hits) : param == 0 ? play.Bad + play.Miss + 1 : 0,
            SkillConditionType.PerPerfect => PerCount(play.Perfect),
            SkillConditionType.PerGreat => PerCount(play.Great),
            SkillConditionType.PerGood => PerCount(play.Good),
            SkillConditionType.PerBad => PerCount(play.Bad),
            SkillConditionType.PerMiss => PerCount(play.Miss),
            SkillConditionType.PerBonusNotes or SkillConditionType.PerDangerNotes => PerCount(play.Counted),
            SkillConditionType.None or SkillConditionType.LifeLessThan or SkillConditionType.LifeMoreThan => Unbounded,
            // A type the live does not know never holds.
            _ => 0,
        };
    }

    private static IEnumerable<(SkillEffectType, string?, string?)> Effects(MasterSkill row)
    {
        yield return ((SkillEffectType)row.effect1, row.effect_val1_1, row.effect_val1_2);
        yield return ((SkillEffectType)row.effect2, row.effect_val2_1, row.effect_val2_2);
        yield return ((SkillEffectType)row.effect3, row.effect_val3_1, row.effect_val3_2);
    }

    /// <summary>Once every <paramref name="seconds"/> of live clock, and once at its start; unbounded when the song's length is unknown.</summary>
    private static long PerSeconds(Play play, int seconds) =>
        double.IsFinite(play.ClockSec) ? (long)Math.Floor(play.ClockSec / seconds) + 1 : Unbounded;

    private static long Saturate(long value) => value < 0 ? Unbounded : value;
}
