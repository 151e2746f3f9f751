using GameData;
using MasterData;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>One row of a rank's page in the bonus dialog: a perk with its rate, or a reset reward with its amount.</summary>
public sealed class SpecialBonusItem : Behaviour
{
    public UIRewardIcon? _rewardIcon;
    public UIPremiumSkillIcon? _premiumSkillIcon;
    public GameObject? _item;
    public GameObject? _skill;
    public UILabel? _itemTitle;
    public UILabel? _itemNum;
    public UILabel? _skillInfo;
    public UILabel? _skillRate;

    /// <summary>A perk: its title and "+{value}" (see <see cref="MaterPremiumSkillExt.Value"/>); the card exchange has no value.</summary>
    public void SetUpSkill(int premiumSkillType, int skillRate)
    {
        _item?.SetActive(false);
        _skill?.SetActive(true);
        var type = MaterPremiumSkillExt.GetPremiumSkillType(premiumSkillType);
        if (premiumSkillType is >= 0 and < MaterPremiumSkillExt.SkillCount)
        {
            SetText(_skillInfo, MaterPremiumSkillExt.Title(type));
            var rated = type != PremiumSkillType.CardChange;
            _skillRate?.gameObject.SetActive(rated);
            if (rated) SetText(_skillRate, "+" + MaterPremiumSkillExt.Value(type, skillRate));
        }
        if (_premiumSkillIcon is not null) StartCoroutine(_premiumSkillIcon.CoSetUp(type));
    }

    /// <summary>A reset reward: its name and amount by its type.</summary>
    public void SetUpItem(MasterPremiumResetBonus item)
    {
        ArgumentNullException.ThrowIfNull(item);
        _skill?.SetActive(false);
        _item?.SetActive(true);
        _skillRate?.gameObject.SetActive(false);
        var (title, num) = PremiumRewardLines.ResetRow(item.type, item.target_id, item.amount);
        if (title is not null) SetText(_itemTitle, title);
        if (num is not null) SetText(_itemNum, num);
        if (_rewardIcon is not null) StartCoroutine(_rewardIcon.CoSetUp((RewardType)item.type, item.target_id));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
