using GameData;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;

namespace Solvane.Game.Live.Skill;

/// <summary>
/// The firing conditions of one skill of one side, tested against the live's data. Counting conditions
/// fire once each time their value reaches a non-zero multiple of the parameter (the exact combo for
/// <see cref="SkillConditionType.AchieveCombo"/>), re-armed only after the value was seen off it.
/// </summary>
public class SkillConditionSystem
{
    /// <summary>The shared latch and side of one skill's conditions.</summary>
    public class Argument
    {
        public float variable { get; set; }
        public LiveDataDef.SelectType player { get; set; }
        public bool isValid { get; set; } = true;
    }

    private static readonly Solvane.Platform.EngineLocal<IngameData?> GameDataOfRun = new(static () => null);

    /// <summary>The live's figures the skills read and write, one per engine run.</summary>
    private static IngameData? _gameData
    {
        get => GameDataOfRun.Value;
        set => GameDataOfRun.Value = value;
    }

    private readonly Func<SkillCondition, Argument, bool>[] _func;
    private readonly List<SkillCondition> _conditions;
    private readonly Argument _argument;

    public SkillConditionSystem(List<SkillCondition> cond, LiveDataDef.SelectType i_Player)
        : this(cond, i_Player, LiveTask.ingameData)
    {
    }

    /// <summary>The conditions tested against a given live record (the running live's, or a test's).</summary>
    public SkillConditionSystem(List<SkillCondition> cond, LiveDataDef.SelectType i_Player, IngameData? data)
    {
        _func = [None, PerSec, PerNotes, AchieveCombo, PerCombo, PerPerfect, PerGreat, PerGood, PerBad, PerMiss, PerBonusNotes, PerDangerNotes, LifeLessThan, LifeMoreThan];
        _conditions = cond;
        _argument = new Argument { player = i_Player, isValid = true };
        if (!ReferenceEquals(_gameData, data)) _gameData = data;
    }

    public Argument argument => _argument;

    /// <summary>Whether every condition holds now, in order, stopping at the first that fails.</summary>
    public bool Apply()
    {
        foreach (var c in _conditions)
        {
            var t = (int)c.type;
            // Master data holds types 0 to 13; another type never holds.
            if (t < 0 || t >= _func.Length || !_func[t](c, _argument)) return false;
        }
        return true;
    }

    public static void ResetData() => _gameData = null;

    public bool None(SkillCondition cond, Argument arg) => true;

    public bool PerSec(SkillCondition cond, Argument arg) => Latch(cond, arg, (int)(LiveTask.timer?.time ?? 0), false);

    public bool PerNotes(SkillCondition cond, Argument arg)
    {
        var j = JudgeOf(arg);
        return Latch(cond, arg, j is null ? 0 : j.perfectNum + j.greatNum + j.goodNum, false);
    }

    public bool AchieveCombo(SkillCondition cond, Argument arg) => Latch(cond, arg, ComboOf(arg), true);

    public bool PerCombo(SkillCondition cond, Argument arg) => Latch(cond, arg, ComboOf(arg), false);

    public bool PerPerfect(SkillCondition cond, Argument arg) => NotesCheck(cond, arg, LiveDataDef.Judge.Perfect);

    public bool PerGreat(SkillCondition cond, Argument arg) => NotesCheck(cond, arg, LiveDataDef.Judge.Great);

    public bool PerGood(SkillCondition cond, Argument arg) => NotesCheck(cond, arg, LiveDataDef.Judge.Good);

    public bool PerBad(SkillCondition cond, Argument arg) => NotesCheck(cond, arg, LiveDataDef.Judge.Bad);

    public bool PerMiss(SkillCondition cond, Argument arg) => NotesCheck(cond, arg, LiveDataDef.Judge.Miss);

    public bool PerBonusNotes(SkillCondition cond, Argument arg) => NotesCheck(cond, arg, true);

    public bool PerDangerNotes(SkillCondition cond, Argument arg) => NotesCheck(cond, arg, false);

    public bool LifeLessThan(SkillCondition cond, Argument arg) => LifeShare(arg) <= cond.param;

    public bool LifeMoreThan(SkillCondition cond, Argument arg) => LifeShare(arg) >= cond.param;

    public bool NotesCheck(SkillCondition cond, Argument arg, LiveDataDef.Judge judge) =>
        Latch(cond, arg, JudgeOf(arg)?.GetJudgeNum(judge) ?? 0, false);

    public bool NotesCheck(SkillCondition cond, Argument arg, bool i_IsBonus)
    {
        var j = JudgeOf(arg);
        return Latch(cond, arg, j is null ? 0 : i_IsBonus ? j.bonusNum : j.dangerNum, false);
    }

    /// <summary>
    /// The one-shot latch: fires when the value hits and the latch is armed, re-arms when it misses. A value
    /// of 0 leaves a multiple test false and the latch as it is; a parameter of 0 or less never hits a
    /// multiple test (the exact-combo test still compares).
    /// </summary>
    private static bool Latch(SkillCondition cond, Argument arg, int value, bool exact)
    {
        bool hit;
        if (exact) hit = value == cond.param;
        else
        {
            if (value == 0) return false;
            hit = cond.param > 0 && value % cond.param == 0;
        }
        if (!hit)
        {
            arg.isValid = true;
            return false;
        }
        if (!arg.isValid) return false;
        arg.isValid = false;
        return true;
    }

    private static JudgeData? JudgeOf(Argument arg) =>
        arg.player == LiveDataDef.SelectType.Player ? _gameData?.playerJudgeNum : _gameData?.rivalJudgeNum;

    private static int ComboOf(Argument arg) =>
        arg.player == LiveDataDef.SelectType.Player ? _gameData?.comboNum ?? 0 : _gameData?.rivalComboNum ?? 0;

    private static float LifeShare(Argument arg)
    {
        if (_gameData is null) return 0;
        var (life, max) = arg.player == LiveDataDef.SelectType.Player
            ? (_gameData.playerLife, _gameData.playerLifeMax)
            : (_gameData.rivalLife, _gameData.rivalLifeMax);
        return life / max * 100f;
    }
}
