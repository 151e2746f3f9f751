/*
 * Checks how skill systems are built from master rows, when they draw and fire, and when their
 * effects end. A test writes skills and cards into the fixture, calls SetUpSkills, then moves the
 * live clock with Frame and reads the score, the rates, the firing log and the draws asked for.
 * Cards must be in place before SetUpSkills, and so must a leader skill's draw, since that skill
 * is decided there; main skills draw during frames. The fixture scripts the draws, so one too many
 * fails the test. The repeat test swaps in the game's random source and compares whole firing
 * logs.
 */
using GameData;
using MasterData;
using Solvane.Game.Live;
using Solvane.Game.Live.Skill;
using Solvane.Platform;

namespace Solvane.Game.Tests.Live.Skill;

/// <summary>The skill systems of a live: which exist, when they fire, when they are undone, and how leader skills are decided.</summary>
public sealed class SkillSystemTests : IDisposable
{
    private readonly SkillLiveFixture _f = new();
    private readonly List<SkillFiring> _log = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_master_row_reads_into_two_conditions_three_effects_a_target_and_an_effect_time()
    {
        // condition2 is 0, so its type reads as None, yet its value 9 is still carried through.
        // effect3 is left unset and reads as None too.
        var row = new MasterSkill
        {
            condition1 = 4, condition_val1 = 10, condition2 = 0, condition_val2 = 9, target = 9, lineage = 3, skill_timespan = 1, skill_timespan_val = 7,
            effect1 = 2, effect_val1_1 = "30", effect2 = 6, effect_val2_1 = "Good", effect_val2_2 = "Perfect",
        };
        var conditions = MasterSkillExt.Conditions(row);
        Assert.Equal([(SkillConditionType.PerCombo, 10), (SkillConditionType.None, 9)], conditions.Select(c => (c.type, c.param)));
        Assert.Equal((SkillEffectTime.EffectTimeType.Sec, 7.0f), (MasterSkillExt.EffectTime(row).type, MasterSkillExt.EffectTime(row).sec));
        // With skill_timespan 0 the 7 beside it does not count, and the effect lasts the whole
        // live.
        Assert.Equal(SkillEffectTime.EffectTimeType.Ingame, MasterSkillExt.EffectTime(new MasterSkill { skill_timespan = 0, skill_timespan_val = 7 }).type);
        Assert.Equal((SkillTargetType.All, SkillLineage.Change), (MasterSkillExt.Target(row), MasterSkillExt.Lineage(row)));
        Assert.Equal([SkillEffectType.ScoreRateFluctuation, SkillEffectType.ChangeJudge, SkillEffectType.None], MasterSkillExt.Effects(row).Select(e => e.type));
    }

    /// <summary>
    /// The draw fires when it is at most the rate. At rate 50 a draw of 50 fires and 51 does not;
    /// at 0.5 even the lowest draw, 1, is too high; at 100 the highest, 99, still passes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, false)]
    [InlineData(50f, 50, true)]
    [InlineData(50f, 51, false)]
    [InlineData(99f, 99, true)]
    [InlineData(100f, 99, true)]
    [InlineData(99f, 1, true)]
    [InlineData(0.5f, 99, false)]
    public void A_firing_needs_a_draw_of_1_to_99_at_most_the_rate(float rate, int draw, bool fires)
    {
        _f.Player([_f.Card(_f.Skill(SkillEffectType.ScoreFluctuaTion, "10", rate: rate))]);
        _f.SetUpSkills(_log);
        _f.Draws.Add(draw);
        _f.Frame(1);
        Assert.Equal(fires ? 10 : 0, _f.Data.playerScore);
        Assert.Equal((1, 100), Assert.Single(_f.Draws.asked));
    }

    [Fact]
    public void A_timed_skill_is_undone_on_the_first_frame_its_seconds_have_passed()
    {
        _f.Player([_f.Card(_f.Skill(SkillEffectType.ScoreRateFluctuation, "30", sec: 10))]);
        _f.SetUpSkills(_log);
        _f.Draws.Add(1);
        _f.Frame(30.2f);
        Assert.Equal(30 * 0.01f, _f.Data.skillPlayerScoreRate);
        // 9.9 s after the firing at 30.2, so the rate still stands.
        _f.Frame(40.1f);
        Assert.Equal(30 * 0.01f, _f.Data.skillPlayerScoreRate);
        // The ten seconds are over. The clock runs, but the skill does not draw again in the frame
        // that ends it: the script is empty by now, so another draw would fail here.
        _f.Frame(40.2f);
        Assert.Equal(0f, _f.Data.skillPlayerScoreRate);
        Assert.Single(_log);
        Assert.Single(_f.Draws.asked);
    }

    [Fact]
    public void A_skill_of_no_seconds_is_applied_and_undone_in_its_frame()
    {
        _f.Player([_f.Card(_f.Skill(SkillEffectType.ScoreRateFluctuation, "30", sec: 0))]);
        _f.SetUpSkills(_log);
        // One draw per frame: a skill that ended within its own frame is free to draw again in the
        // next.
        _f.Draws.Add(1, 1);
        _f.Frame(5);
        // A rate of 0 alone cannot tell an undone effect from one that never fired; the log count
        // of 2 below does.
        Assert.Equal(0f, _f.Data.skillPlayerScoreRate);
        _f.Frame(5.02f);
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void Nothing_fires_while_the_clock_stands_but_a_timed_skill_still_ends_and_a_continue_lengthens_it()
    {
        _f.Player([_f.Card(_f.Skill(SkillEffectType.ComboBonusFluctuation, "10", sec: 10))]);
        _f.SetUpSkills(_log);
        // A standing clock holds back the draw itself, not just the effect.
        _f.Frame(3, active: false);
        Assert.Empty(_f.Draws.asked);
        _f.Draws.Add(1);
        _f.Frame(30);
        // A continue sets the clock back 2 s: the skill runs 2 s longer by the song.
        _f.Frame(28);
        // 8.5 s on from the firing at 30, so the bonus holds. Counted from 28 it would be 10.5 s
        // and already gone, so the jump back must not move the start time.
        _f.Frame(38.5f, active: false);
        Assert.Equal(10 * 0.01f, _f.Data.skillPlayerComboRate);
        // 30 + 10 = 40 ends the skill although the clock stands, and the standing clock keeps a
        // new draw from following.
        _f.Frame(40, active: false);
        Assert.Equal(0f, _f.Data.skillPlayerComboRate);
        Assert.Single(_f.Draws.asked);
    }

    [Fact]
    public void A_whole_live_skill_fires_once()
    {
        _f.Player([_f.Card(_f.Skill(SkillEffectType.ScoreFluctuaTion, "10"))]);
        _f.SetUpSkills(_log);
        _f.Draws.Add(1);
        // Nineteen frames share one scripted draw; a second firing would fail on the empty script.
        for (var t = 1; t < 20; t++) _f.Frame(t);
        Assert.Equal(10, _f.Data.playerScore);
    }

    [Fact]
    public void A_leader_skill_is_decided_at_set_up_when_its_conditions_hold_then()
    {
        // Life starts at 1000 of 1000, a share of 100, so this condition already holds during
        // SetUpSkills.
        var full = _f.Skill(SkillEffectType.ScoreRateFluctuation, "10", condition: SkillConditionType.LifeMoreThan, param: 100);
        // Nothing has been judged at set-up, so this condition fails and the rival's leader skill
        // is passed over without a draw.
        var counting = _f.Skill(SkillEffectType.ComboBonusFluctuation, "10", condition: SkillConditionType.PerNotes, param: 1);
        _f.Player([_f.Card(leader: full)]);
        _f.Rival(_f.Card(leader: counting));
        // Queued before SetUpSkills, which consumes it. 99 is the highest possible draw and passes
        // at the default rate of 100.
        _f.Draws.Add(99);
        _f.SetUpSkills(_log);
        Assert.Equal((10 * 0.01f, 0f), (_f.Data.skillPlayerScoreRate, _f.Data.skillRivalComboRate));
        var fired = Assert.Single(_log);
        Assert.True(fired.isLeaderSkill);
        // Leader skills never run again, whatever the counters do.
        _f.Data.rivalJudgeNum!.perfectNum = 5;
        _f.Frame(1);
        Assert.Single(_f.Draws.asked);
    }

    [Theory]
    [InlineData(4, LiveDataDef.Member.Support)]
    [InlineData(3, LiveDataDef.Member.Sub3)]
    public void Every_card_has_its_main_skill_and_the_first_its_leader_skill_too(int deck, LiveDataDef.Member supportRole)
    {
        var skill = _f.Skill(SkillEffectType.None, condition: SkillConditionType.PerMiss, param: 5);
        _f.Player([.. Enumerable.Range(0, deck).Select(_ => _f.Card(skill, skill))], support: _f.Card(skill, skill));
        _f.Rival(_f.Card(skill, skill), _f.Card(skill, skill));
        _f.Draws.Add(1, 1);
        var systems = _f.SetUpSkills().systems;
        var player = systems.Where(s => s.player == LiveDataDef.SelectType.Player).ToList();
        // The deck's main skills, the support's main skill and one leader skill: 4 + 2 = 6, or 3 +
        // 2 = 5. Leader skills on the other cards give no system.
        Assert.Equal(deck + 2, player.Count);
        Assert.Equal([true, .. Enumerable.Repeat(false, deck + 1)], player.Select(s => s.isLeaderSkill));
        // The support takes the role after the last deck card, so behind a deck of three it is
        // Sub3.
        Assert.Equal(supportRole, player[^1].member);
        Assert.True(player[^1].card!.isFriend);
        // Creation order: the player's leader skill, its main skills, then the rival's.
        Assert.Equal([LiveDataDef.SelectType.Rival, LiveDataDef.SelectType.Rival, LiveDataDef.SelectType.Rival], systems.Skip(deck + 2).Select(s => s.player));
        Assert.True(systems[deck + 2].isLeaderSkill);
    }

    [Fact]
    public void A_card_without_its_skill_record_has_no_system_for_it()
    {
        _f.Player([_f.Card(main: null, leader: _f.Skill(SkillEffectType.None)), _f.Card()]);
        using var log = Log.Capture();
        _f.Draws.Add(1);
        var systems = _f.SetUpSkills().systems;
        Assert.True(Assert.Single(systems).isLeaderSkill);
        Assert.True(log.Contains("main skill record"));
    }

    /// <summary>
    /// One row per reason to refuse: text that is not a number, an attribute effect aimed at Other,
    /// which yields a side instead of cards, then a target and an effect cast from bare numbers.
    /// </summary>
    public static TheoryData<SkillEffectType, string, string, SkillTargetType> Broken() => new()
    {
        { SkillEffectType.ScoreFluctuaTion, "12a", "", SkillTargetType.Own },
        { SkillEffectType.AttributePowerFluctuation, "GROOVE", "10", SkillTargetType.Other },
        { SkillEffectType.ScoreFluctuaTion, "1", "", (SkillTargetType)12 },
        { (SkillEffectType)21, "1", "", SkillTargetType.Own },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_skill_that_cannot_be_carried_out_is_reported_once_and_never_fires(SkillEffectType type, string v1, string v2, SkillTargetType target)
    {
        var skill = _f.Skill(type, v1, v2, target, sec: 0);
        // A valid second effect worth 100 points: a score that stays 0 shows that one broken part
        // holds back the whole skill.
        skill.effect2 = (int)SkillEffectType.ScoreFluctuaTion;
        skill.effect_val2_1 = "100";
        _f.Player([_f.Card(skill)]);
        using var log = Log.Capture();
        var system = Assert.Single(_f.SetUpSkills(_log).systems);
        for (var t = 1; t < 5; t++) _f.Frame(t);
        Assert.NotNull(system.problem);
        Assert.Equal(0, _f.Data.playerScore);
        Assert.Empty(_log);
        Assert.Empty(_f.Draws.asked);
        Assert.Single(log.Texts, l => l.Contains("never fires", StringComparison.Ordinal));
    }
}

/// <summary>Headless lives repeat: the skill draws follow the run's seed and the battle only.</summary>
public sealed class SkillRepeatTests
{
    [Fact]
    public void The_same_seed_and_counters_fire_the_same_skills_and_another_seed_others()
    {
        static List<SkillFiring> Run(long battle)
        {
            using var f = new SkillLiveFixture();
            // The draws follow the run's seed and the battle.
            f.Data.setupData = new LiveSetupData { battleId = battle };
            // Set after the fixture is built, because its constructor installs the scripted draws.
            SkillRandom.Current = new GameRandomDraws();
            var rate = f.Skill(SkillEffectType.ScoreFluctuaTion, "10", target: SkillTargetType.RandomAll, rate: 40, sec: 0);
            f.Player([f.Card(rate), f.Card(rate), f.Card(rate)]);
            f.Rival(f.Card(rate), f.Card(rate));
            var log = new List<SkillFiring>();
            f.SetUpSkills(log);
            for (var i = 0; i < 120; i++) f.Frame(i / 60f);
            // Frames are counted from the run's own first firing, so firings at frames 12 and 15
            // compare as 0 and 3. On an empty log the lambda does not run, so log[0] is not
            // reached.
            return [.. log.Select(l => l with { frame = l.frame - log[0].frame })];
        }
        var first = Run(5);
        // Two empty logs would also be equal, so without this the next check could pass on
        // nothing.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run(5));
        Assert.NotEqual(first, Run(6));
    }

    private sealed class GameRandomDraws : ISkillRandom
    {
        public int Range(int minInclusive, int maxExclusive) => GameRandom.Range(minInclusive, maxExclusive);
    }
}
