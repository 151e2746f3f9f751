using MasterData;
using Solvane.Game.App.Data;

namespace GameData;

/// <summary>One card of a rival band.</summary>
public class RivalCard
{
    public long masterCardId;
    public int level;
    public bool isBreak;
    public int groove;
    public int beat;
    public int melody;
    public int life;
    public int mainSkillLevel;

    public MasterCard? master => MasterLink.Card(masterCardId, "rival card");

    public MasterSkill? mainSkill => master is { } m ? MasterLink.Skill(m.main_skill_type, mainSkillLevel, "rival card") : null;

    public MasterSkill? leaderSkill => master is { } m ? MasterLink.Skill(m.leader_skill_type, 1, "rival card") : null;

    /// <summary>A card record for the live; a rival's card has no user card id.</summary>
    public CardData ConvertToCard() => new()
    {
        masterCardId = masterCardId,
        level = level,
        isBreak = isBreak,
        groove = groove,
        beat = beat,
        melody = melody,
        life = life,
        mainSkillLevel = mainSkillLevel,
    };
}
