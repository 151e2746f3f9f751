using GameData;
using MasterData;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>One row of the rank change dialog: a perk (name, rate, description) or a first rank-up reward (name, amount, description).</summary>
public sealed class RankBonusItem : Behaviour
{
    public UIPremiumSkillIcon? _premiumSkillIcon;
    public UIRewardIcon? _rewardIcon;
    public GameObject? _itemObj;
    public UILabel? _itemName;
    public UILabel? _itemNum;
    public UILabel? _itemInfo;
    public GameObject? _skillObj;
    public UILabel? _skillName;
    public UILabel? _skillRate;
    public UILabel? _skillInfo;

    /// <summary>A perk: its name on one line, its value (see <see cref="MaterPremiumSkillExt.Value"/>) and its description; the card exchange has no value.</summary>
    public void SetUpSkill(int premiumSkillType, int skillRate)
    {
        _itemObj?.SetActive(false);
        _skillObj?.SetActive(true);
        var type = MaterPremiumSkillExt.GetPremiumSkillType(premiumSkillType);
        var known = premiumSkillType is >= 0 and < MaterPremiumSkillExt.SkillCount;
        var rated = known && type != PremiumSkillType.CardChange;
        SetText(_skillName, known ? MaterPremiumSkillExt.Title(type).Replace("\n", "", StringComparison.Ordinal) : string.Empty);
        SetText(_skillInfo, known ? MaterPremiumSkillExt.Info(type) : string.Empty);
        SetText(_skillRate, rated ? MaterPremiumSkillExt.Value(type, skillRate) : string.Empty);
        if (type == PremiumSkillType.CardChange) _skillRate?.gameObject.SetActive(false);
        if (_premiumSkillIcon is not null) StartCoroutine(_premiumSkillIcon.CoSetUp(type));
    }

    /// <summary>A first rank-up reward: its name and description by its type, and its amount.</summary>
    public void SetUpItem(MasterPremiuRankUpBonus item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _skillObj?.SetActive(false);
        _itemObj?.SetActive(true);
        var (name, info) = PremiumRewardLines.ChangeRow(item.type, item.target_id);
        if (name is not null) SetText(_itemName, name);
        if (info is not null) SetText(_itemInfo, info);
        SetText(_itemNum, PremiumRewardLines.Dec(item.amount));
        if (_rewardIcon is not null) StartCoroutine(_rewardIcon.CoSetUp((RewardType)item.type, item.target_id));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
