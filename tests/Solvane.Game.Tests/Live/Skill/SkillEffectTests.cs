/*
 * Applies single skill effects to a small live and compares the live data before, after and once
 * undone. The constructor sets up cards, lives and four notes whose values the expected results
 * are worked out from. The table in Effects supplies one row per effect and owner side, and its
 * test turns two Snapshot results into a short text with Changes. The other tests build one effect
 * with the Effect helper and look at single fields. In SkillEffectSystem, Apply puts an effect on
 * and ReApply takes it off again.
 */
using System.Globalization;
using GameData;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Game.Live.Skill;
using Solvane.Platform;

namespace Solvane.Game.Tests.Live.Skill;

/// <summary>Each effect applied and undone on a small live: what it changes for each owner side, and the cases around the edges.</summary>
public sealed class SkillEffectTests : IDisposable
{
    /// <summary>
    /// A side that is neither Player nor Rival. Effects on one side's values then do nothing, while
    /// those on shared values such as getExp or the notes still work.
    /// </summary>
    private const LiveDataDef.SelectType Other = (LiveDataDef.SelectType)2;

    private readonly SkillLiveFixture _f = new();
    /// <summary>
    /// The player's deck cards in order with the support last, so [0] is the first deck card and
    /// [^1] the support.
    /// </summary>
    private readonly List<IngameCardData> _player;
    private readonly NoteData[] _notes;

    public SkillEffectTests()
    {
        // Three melody cards on the player's side (two deck cards and the support), one on the rival's.
        _player = _f.Player([_f.Card(), _f.Card(attribute: AttributeType.Melody), _f.Card(attribute: AttributeType.Melody)],
            support: _f.Card(attribute: AttributeType.Melody));
        _f.Rival(_f.Card(attribute: AttributeType.Melody), _f.Card());
        // The life cases start from these: -50 percent makes 300 of 600 and 200 of 400.
        _f.Data.playerLife = 600;
        _f.Data.rivalLife = 400;
        // Notes on screen: normal, danger, bonus; and a danger note not yet shown.
        _notes = [Note(0, NoteData.NoteEffect.Normal, true), Note(1, NoteData.NoteEffect.Danger, true), Note(2, NoteData.NoteEffect.Bonus, true), Note(3, NoteData.NoteEffect.Danger, false)];
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Puts a note into its lane in the static LiveTask.noteList, as a game object with a
    /// NoteController, which is where an effect on the notes finds it. The note data is returned so
    /// that Snapshot can read its effect later.
    /// </summary>
    private static NoteData Note(int lane, NoteData.NoteEffect effect, bool active)
    {
        var controller = new GameObject("note").AddComponent<NoteController>();
        controller.noteData = new NoteData { effect = effect, isActive = active };
        LiveTask.noteList![lane].Add(controller.gameObject);
        return controller.noteData;
    }

    /// <summary>Everything an effect may write, as "name=value" pairs.</summary>
    private SortedDictionary<string, string> Snapshot()
    {
        var d = _f.Data;
        // Ordinal order fixes the order of the names in the expected strings, for example
        // playerLife before playerLifeMax.
        var s = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Rounding to three places removes float noise, so a rate of 0.3f reads "0.3"; the
        // invariant culture keeps the decimal point on any machine.
        void Put(string name, double v) => s[name] = Math.Round(v, 3).ToString(CultureInfo.InvariantCulture);
        Put("playerScore", d.playerScore);
        Put("rivalScore", d.rivalScore);
        Put("skillPlayerScoreRate", d.skillPlayerScoreRate);
        Put("skillRivalScoreRate", d.skillRivalScoreRate);
        Put("skillPlayerComboRate", d.skillPlayerComboRate);
        Put("skillRivalComboRate", d.skillRivalComboRate);
        Put("skillDamageRate", d.skillDamageRate);
        // Five judgements each. The cases below show Perfect at 0, Good at 2 and Bad at 3; in the
        // change tables the first index is the judgement made and the second the one it becomes.
        for (var i = 0; i < 5; i++)
        {
            Put($"judgeDamage[{i}]", d.skillJudgeDamageRate[i]);
            Put($"rivalJudgeDamage[{i}]", d.skillRivalJudgeDamageRate[i]);
            for (var k = 0; k < 5; k++)
            {
                Put($"judgeChange[{i},{k}]", d.skillJudgeChange[i, k]);
                Put($"rivalJudgeChange[{i},{k}]", d.skillRivalJudgeChange[i, k]);
            }
        }
        Put("getExp", d.getExp);
        Put("getFan", d.getFan);
        Put("getGold", d.getGold);
        Put("playerLife", d.playerLife);
        Put("playerLifeMax", d.playerLifeMax);
        Put("rivalLife", d.rivalLife);
        Put("rivalLifeMax", d.rivalLifeMax);
        Put("bonusRate", d.bonusRate);
        Put("dangerRate", d.dangerRate);
        Put("bandPower", d.bandPower);
        // Of the cards only the player's first is recorded, the one the table's test passes as
        // target.
        var c = _player[0];
        Put("card0.paramBeat", c.paramBeat);
        Put("card0.paramBeatCorrection", c.paramBeatCorrection);
        for (var i = 0; i < _notes.Length; i++) s[$"note{i}"] = _notes[i].effect.ToString();
        return s;
    }

    /// <summary>
    /// Gives the changed entries with their new values, or an empty string if nothing changed. Both
    /// snapshots must hold the same names, since a name missing from the first would throw.
    /// </summary>
    private static string Changes(SortedDictionary<string, string> before, SortedDictionary<string, string> after) =>
        string.Join(",", after.Where(kv => before[kv.Key] != kv.Value).Select(kv => kv.Key + "=" + kv.Value));

    /// <summary>
    /// Each effect gives three rows: owned by the player, by the rival and by neither. The after
    /// texts say what still differs from the start once the effect is undone; left out, they mean
    /// that everything went back.
    /// </summary>
    public static TheoryData<SkillEffectType, string, string, LiveDataDef.SelectType, string, string> Effects()
    {
        var data = new TheoryData<SkillEffectType, string, string, LiveDataDef.SelectType, string, string>();
        void Case(SkillEffectType type, string v1, string v2, string player, string rival, string other, string afterPlayer = "", string afterRival = "", string afterOther = "")
        {
            data.Add(type, v1, v2, LiveDataDef.SelectType.Player, player, afterPlayer);
            data.Add(type, v1, v2, LiveDataDef.SelectType.Rival, rival, afterRival);
            data.Add(type, v1, v2, Other, other, afterOther);
        }
        // For effects whose result doesn't depend on the owner: the same change is expected on all
        // three rows.
        void Same(SkillEffectType type, string v1, string v2, string change, string after = "") => Case(type, v1, v2, change, change, change, after, after, after);
        Same(SkillEffectType.None, "", "", "");
        Case(SkillEffectType.ScoreFluctuaTion, "5000", "", "playerScore=5000", "rivalScore=5000", "", "playerScore=5000", "rivalScore=5000");
        Case(SkillEffectType.ScoreRateFluctuation, "30", "", "skillPlayerScoreRate=0.3", "skillRivalScoreRate=0.3", "");
        // The targets are the player's first card whoever owns the skill.
        Same(SkillEffectType.AttributePowerFluctuation, "BEAT", "10", "card0.paramBeat=1357,card0.paramBeatCorrection=10");
        // Only the player has a damage rate in these values, so a rival's skill of this kind
        // changes nothing. The same holds for the damage effect counted by attribute further down.
        Case(SkillEffectType.AttributeDamageFluctuation, "GROOVE", "20", "skillDamageRate=0.2", "", "");
        Case(SkillEffectType.JudgeDamageFluctuation, "Bad", "-20", "judgeDamage[3]=-0.2", "rivalJudgeDamage[3]=-0.2", "");
        Case(SkillEffectType.ChangeJudge, "Good", "Perfect", "judgeChange[2,0]=1", "rivalJudgeChange[2,0]=1", "");
        Same(SkillEffectType.GetExpFluctuation, "100", "", "getExp=100", "getExp=100");
        Same(SkillEffectType.GetFanFluctuation, "7", "", "getFan=7", "getFan=7");
        Same(SkillEffectType.GetGoldFluctuation, "100", "", "getGold=100", "getGold=100");
        // A change of life stays after the undo, like points and rewards: 300 is not turned back
        // into 600.
        Case(SkillEffectType.LifeFluctuation, "-50", "", "playerLife=300", "rivalLife=200", "", "playerLife=300", "rivalLife=200");
        // The maximum grows by 20 percent, from 1000 to 1200 and from 800 to 960, and life is
        // filled up to it although it stood at 600 and 400. Neither is taken back.
        Case(SkillEffectType.MaxLifeFluctuation, "20", "", "playerLife=1200,playerLifeMax=1200", "rivalLife=960,rivalLifeMax=960", "",
            "playerLife=1200,playerLifeMax=1200", "rivalLife=960,rivalLifeMax=960");
        Same(SkillEffectType.ChangeNotesBonus, "15", "", "bonusRate=15");
        Same(SkillEffectType.ChangeNotesDanger, "15", "", "dangerRate=15");
        // Only notes on screen change, so the hidden danger note 3 stays out of the list, as does
        // note 2, which is a bonus note already.
        Same(SkillEffectType.ChangeNotesBonusAll, "", "", "note0=Bonus,note1=Bonus", "note0=Bonus,note1=Bonus");
        Same(SkillEffectType.ChangeNotesDangerAll, "", "", "note0=Danger,note2=Danger", "note0=Danger,note2=Danger");
        Same(SkillEffectType.ChangeNotesDangetToBonus, "", "", "note1=Bonus", "note1=Bonus");
        Same(SkillEffectType.ChangeNotesBonusToDanger, "", "", "note2=Danger", "note2=Danger");
        // The rate is the number of matching cards times 5 percent: the player has three melody
        // cards counting the support, 0.15, and the rival has one, 0.05.
        Case(SkillEffectType.ScoreFluctuationFromAttributeNum, "MELODY", "5", "skillPlayerScoreRate=0.15", "skillRivalScoreRate=0.05", "");
        Case(SkillEffectType.DamgageFluctuationFromAttributeNum, "MELODY", "5", "skillDamageRate=0.15", "", "");
        Case(SkillEffectType.ComboBonusFluctuation, "10", "", "skillPlayerComboRate=0.1", "skillRivalComboRate=0.1", "");
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_changes_its_owners_side_and_its_revert_takes_back_only_what_does_not_stay(
        SkillEffectType type, string v1, string v2, LiveDataDef.SelectType side, string applied, string afterRevert)
    {
        // The effect is passed with two default ones beside it, which must add no change of their
        // own.
        var effects = new SkillEffectSystem([new SkillEffect { type = type, value1 = v1, value2 = v2 }, new SkillEffect(), new SkillEffect()], side, _f.Data);
        Assert.Null(effects.problem);
        var before = Snapshot();
        // The power effect works on the cards given here: 10 percent on 1234 is 1357.4, kept as
        // 1357.
        List<object> targets = [_player[0]];
        effects.Apply(targets);
        Assert.Equal(applied, Changes(before, Snapshot()));
        // ReApply is the undo. Both comparisons use the first snapshot, so the second shows only
        // what is left over.
        effects.ReApply(targets);
        Assert.Equal(afterRevert, Changes(before, Snapshot()));
    }

    /// <summary>
    /// Life becomes 300 x (100 + percent) / 100, held within 0 and 1000: -50 gives 150 and 200
    /// gives 900, while 500 would give 1800 and stops at 1000, and -150 would give -150 and stops
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(-50, 150f)]
    [InlineData(200, 900f)]
    [InlineData(500, 1000f)]
    [InlineData(-150, 0f)]
    public void Life_is_scaled_and_kept_between_zero_and_the_maximum(int percent, float life)
    {
        _f.Data.playerLife = 300;
        Effect(SkillEffectType.LifeFluctuation, percent.ToString(CultureInfo.InvariantCulture)).Apply([]);
        Assert.Equal(life, _f.Data.playerLife);
    }

    /// <summary>
    /// The table holds a count, not a flag. With a flag, undoing the first skill would end the
    /// change while the second is still active.
    /// </summary>
    [Fact]
    public void Two_judgement_changes_count_up_and_the_change_lasts_until_both_are_undone()
    {
        var a = Effect(SkillEffectType.ChangeJudge, "Good", "Perfect");
        var b = Effect(SkillEffectType.ChangeJudge, "Good", "Perfect");
        a.Apply([]);
        b.Apply([]);
        Assert.Equal(2, _f.Data.skillJudgeChange[2, 0]);
        a.ReApply([]);
        Assert.Equal(1, _f.Data.skillJudgeChange[2, 0]);
        b.ReApply([]);
        Assert.Equal(0, _f.Data.skillJudgeChange[2, 0]);
        // A name in the wrong case names no judgement.
        Effect(SkillEffectType.ChangeJudge, "Good", "perfect").Apply([]);
        // The counts were back at zero before the misspelt name was applied, so any entry in
        // Good's row that isn't zero would come from it.
        Assert.All(Enumerable.Range(0, 5), k => Assert.Equal(0, _f.Data.skillJudgeChange[2, k]));
    }

    [Fact]
    public void Power_on_the_support_card_scales_its_tenth_so_band_power_moves_by_the_change_alone()
    {
        // The support's groove counts with 100 here, so 10 percent makes 110 and band power rises
        // by just 10. The undo must bring back the exact figures, with no rounding left in band
        // power.
        var support = _player[^1];
        var before = _f.Data.bandPower;
        var power = Effect(SkillEffectType.AttributePowerFluctuation, "GROOVE", "10");
        power.Apply([support]);
        Assert.Equal((10, 110), (support.paramGrooveCorrection, support.paramGroove));
        Assert.Equal(before + 10, _f.Data.bandPower);
        power.ReApply([support]);
        Assert.Equal((0, 100, before), (support.paramGrooveCorrection, support.paramGroove, _f.Data.bandPower));
    }

    [Fact]
    public void Power_with_an_unknown_attribute_changes_nothing_and_leaves_band_power_alone()
    {
        // Seven is no real band power: if the effect worked it out again, even with unchanged
        // cards, the 7 would be lost.
        _f.Data.bandPower = 7;
        Effect(SkillEffectType.AttributePowerFluctuation, "beat", "10").Apply([_player[0]]);
        Assert.Equal((7, 1234, 0), (_f.Data.bandPower, _player[0].paramBeat, _player[0].paramBeatCorrection));
    }

    /// <summary>
    /// Values must be whole numbers without spaces, and an empty one is refused where a number is
    /// needed. The row with "Bad" fails on its second value, and the last row on its type, although
    /// its "1" reads well.
    /// </summary>
    [Theory]
    [InlineData(SkillEffectType.ScoreFluctuaTion, "abc", "")]
    [InlineData(SkillEffectType.ScoreFluctuaTion, "1.5", "")]
    [InlineData(SkillEffectType.ScoreFluctuaTion, " 5", "")]
    [InlineData(SkillEffectType.LifeFluctuation, "", "")]
    [InlineData(SkillEffectType.JudgeDamageFluctuation, "Bad", "x")]
    [InlineData((SkillEffectType)21, "1", "")]
    public void Values_that_do_not_read_are_found_when_the_skill_is_made_and_nothing_is_applied(SkillEffectType type, string v1, string v2)
    {
        var effects = new SkillEffectSystem(
            [new SkillEffect { type = SkillEffectType.ScoreFluctuaTion, value1 = "100" }, new SkillEffect { type = type, value1 = v1, value2 = v2 }, new SkillEffect()],
            LiveDataDef.SelectType.Player, _f.Data);
        Assert.NotNull(effects.problem);
        effects.Apply([]);
        // The first effect alone was valid and would have given 100 points, so a score of 0 shows
        // that one unreadable effect stops the whole skill.
        Assert.Equal(0, _f.Data.playerScore);
    }

    /// <summary>
    /// A leading plus or minus is read, and leading zeros don't change the value: "0300" is 300.
    /// </summary>
    [Theory]
    [InlineData("+12", 12)]
    [InlineData("-7", -7)]
    [InlineData("0300", 300)]
    public void Numbers_may_carry_a_sign(string text, int points)
    {
        Effect(SkillEffectType.ScoreFluctuaTion, text).Apply([]);
        Assert.Equal(points, _f.Data.playerScore);
    }

    /// <summary>
    /// Makes a skill owned by the player with one effect and two default ones. It doesn't check
    /// problem, so a test with unreadable values gets a system whose Apply does nothing.
    /// </summary>
    private SkillEffectSystem Effect(SkillEffectType type, string v1, string v2 = "") =>
        new([new SkillEffect { type = type, value1 = v1, value2 = v2 }, new SkillEffect(), new SkillEffect()], LiveDataDef.SelectType.Player, _f.Data);
}
