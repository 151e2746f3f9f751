
namespace Solvane.Game.Live.Skill;

/// <summary>One firing of a main skill (or the application of a leader skill at set-up, frame of the set-up).</summary>
public readonly record struct SkillFiring(int frame, LiveDataDef.SelectType side, LiveDataDef.Member member, long skillId, bool isLeaderSkill);
