using GameData;
using MasterData;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation.Cutin;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Skill;

/// <summary>
/// One skill of one card: a leader skill decided once at set-up, or a main skill that checks its conditions
/// each frame while the live clock runs, fires on a successful draw (targets, effects, its cut-in), and for a
/// timed skill undoes its effects once its seconds of live clock have passed.
/// </summary>
public sealed class SkillSystem : Behaviour
{
    public const int DrawMin = 1;
    public const int DrawMax = 100;

    private SkillConditionSystem? _condSystem;
    private SkillEffectSystem? _effSystem;
    private SkillTarget? _target;
    private List<object>? _targetObj;
    private SkillCutinManager? _skillCutinManager;
    private SkillEffectTime _effTime = new();
    private bool _isSkillActive;
    private float _time;

    private MasterSkill? _skill;
    private IngameCardData? _card;
    private LiveDataDef.SelectType _player;
    private LiveDataDef.Member _member;
    private bool _isLeaderSkill;
    private readonly SkillCutinRoutine _presentation = new();

    /// <summary>Told of each firing (the skill manager's log).</summary>
    internal Action<SkillFiring>? onFired;

    public bool isSkillActive => _isSkillActive;
    public bool isLeaderSkill => _isLeaderSkill;
    public MasterSkill? skill => _skill;
    public IngameCardData? card => _card;
    public LiveDataDef.SelectType player => _player;
    public LiveDataDef.Member member => _member;

    /// <summary>Why the skill never fires (a value that does not read, a target it cannot have), or null.</summary>
    public string? problem { get; private set; }

    /// <summary>
    /// Builds the skill of <paramref name="card"/> (its leader or main skill) over the running live's data; a
    /// leader skill is decided at once. False (logged) when the card has no such skill.
    /// </summary>
    public bool Initialize(IngameCardData card, LiveDataDef.Member member, LiveDataDef.SelectType player, bool isLeaderSkill)
    {
        (_card, _member, _player, _isLeaderSkill) = (card, member, player, isLeaderSkill);
        _skillCutinManager = GameObject.Find("Cutin")?.GetComponent<SkillCutinManager>();
        _skill = isLeaderSkill ? card.card.leaderSkill : card.card.mainSkill;
        if (_skill is null) return false;
        var data = LiveTask.ingameData;
        var target = MasterSkillExt.Target(_skill);
        _condSystem = new SkillConditionSystem(MasterSkillExt.Conditions(_skill), player, data);
        _target = new SkillTarget(target, card, player, data);
        _effSystem = new SkillEffectSystem(MasterSkillExt.Effects(_skill), player, data);
        _effTime = MasterSkillExt.EffectTime(_skill);
        problem = _effSystem.problem
                  ?? (!SkillTarget.IsKnown(target) ? $"target {(int)target} is not known"
                      : target == SkillTargetType.Other && _effSystem.needsCards ? "a power effect needs cards, not the whole side" : null);
        if (problem is not null)
        {
            Log.Warning($"skill {_skill.id} of card {card.card.masterCardId} never fires: {problem}");
            return true;
        }
        _presentation.SetUp(_skillCutinManager, card, player, member, _skill);
        if (isLeaderSkill && _condSystem.Apply() && Draw()) Fire(false);
        return true;
    }

    /// <summary>One frame: the firing test, then the end of a timed skill, then its cut-in's step.</summary>
    public void Step()
    {
        if (problem is not null || _skill is null || _isLeaderSkill) return;
        var timer = LiveTask.timer;
        if (!_isSkillActive && timer is { isActive: true } && _condSystem!.Apply() && Draw()) Fire(true);
        if (_isSkillActive && _effTime.type == SkillEffectTime.EffectTimeType.Sec && timer is not null && timer.time - _time >= _effTime.sec) End(timer);
        _presentation.Step();
    }

    /// <summary>Stops this skill's cut-in presentation where it is.</summary>
    public void StopPresentation() => _presentation.Stop();

    private bool Draw() => SkillRandom.Current.Range(DrawMin, DrawMax) <= _skill!.invocation_rate;

    private void Fire(bool isMain)
    {
        _targetObj = _target!.Apply();
        _effSystem!.Apply(_targetObj);
        onFired?.Invoke(new SkillFiring(Time.frameCount, _player, _member, _skill!.id, !isMain));
        if (!isMain) return;
        _presentation.Restart();
        _time = LiveTask.timer?.time ?? 0;
        _isSkillActive = true;
    }

    private void End(LiveTimer timer)
    {
        _effSystem!.ReApply(_targetObj!);
        _time = timer.time;
        _isSkillActive = false;
        _skillCutinManager?.HideSkillOn(_player, _card!);
    }
}
