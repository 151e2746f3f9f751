/*
 * Carries another player's figures as plain values and derives card and skills from master data on
 * demand. Both skills go through masterCard, and their warnings name the player by way of Owner.
 * No look-up result is stored here.
 */
using MasterData;
using Solvane.Game.App.Data;

namespace GameData;

/// <summary>Another player as the friend, search and ranking screens show them, with their leader card's figures.</summary>
public class FriendData : DataInterface
{
    public FriendData() => initialize();

    public long userId { get; set; }

    public string userName { get; set; } = string.Empty;

    public long userCardId { get; set; }

    public string? comment { get; set; }

    public long masterCardId { get; set; }

    public int cardLevel { get; set; }

    public bool isBreak { get; set; }

    public int userRank { get; set; }

    public bool isUserRankMax { get; set; }

    public int life { get; set; }

    public int groove { get; set; }

    public int beat { get; set; }

    public int melody { get; set; }

    public FollowType followType { get; set; }

    public bool canFollow { get; set; }

    public int mainSkillLevel { get; set; }

    /// <summary>Their last login, Unix seconds.</summary>
    public long lastLoginTime { get; set; }

    /// <summary>
    /// Since nothing is cached, a changed masterCardId takes effect at the next read, but a missing
    /// row logs a warning on every read.
    /// </summary>
    public MasterCard? masterCard => MasterLink.Card(masterCardId, Owner);

    /// <summary>Rarity × 10, plus 2 when awakened and 1 otherwise.</summary>
    public long raritySortValue => (masterCard?.master_rarity_id ?? 0) * 10 + (isBreak ? 2 : 1);

    /// <summary>
    /// Without a master card the skill look-up is skipped, so only the card is reported missing.
    /// The level is fixed at 1, whereas mainSkill uses mainSkillLevel.
    /// </summary>
    public MasterSkill? leaderSkill => masterCard is { } m ? MasterLink.Skill(m.leader_skill_type, 1, Owner) : null;

    public MasterSkill? mainSkill => masterCard is { } m ? MasterLink.Skill(m.main_skill_type, mainSkillLevel, Owner) : null;

    private string Owner => $"friend {userId}";

    public void initialize()
    {
        userId = 0;
        userName = string.Empty;
    }

    public void createTestData()
    {
        userId = 0;
        userName = "none";
    }
}
