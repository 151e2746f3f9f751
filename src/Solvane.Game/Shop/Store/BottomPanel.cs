using GameData;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>One rank's page of the bonus dialog: its perks, or its reset rewards, or the text saying it has none.</summary>
public sealed class BottomPanel : Behaviour
{
    public UIGrid? _premiumGrid;
    public SpecialBonusItem? _rankItem;
    public GameObject? _noSkillText;
    public GameObject? _noItemText;
    public List<int> _premiumRankBonusList = [];

    private readonly List<SpecialBonusItem> _rows = [];

    public IReadOnlyList<SpecialBonusItem> rows => _rows;

    /// <summary>The perks the rank has (value not 0), in perk order.</summary>
    public void SetUpSkill(long premiumRank)
    {
        _noItemText?.SetActive(false);
        _noSkillText?.SetActive(true);
        _premiumRankBonusList = MaterPremiumSkillExt.GetSkill(premiumRank);
        for (var i = 0; i < _premiumRankBonusList.Count; i++)
        {
            if (_premiumRankBonusList[i] == 0) continue;
            _noSkillText?.SetActive(false);
            AddRow()?.SetUpSkill(i, _premiumRankBonusList[i]);
        }
        _premiumGrid?.Reposition();
    }

    /// <summary>The rank's reset rewards but the medal bonus (the header shows it); rank 0 has none.</summary>
    public void SetUpItem(long premiumRank)
    {
        _noItemText?.SetActive(true);
        _noSkillText?.SetActive(false);
        if (premiumRank == ShopSpecialBonusDialog.MIN_PREMIUM_RANK) return;
        foreach (var row in MaterPremiumSkillExt.GetResetItem(premiumRank))
        {
            if (row.type == (int)RewardType.MedalBonus || !MaterPremiumSkillExt.IsShowable(row.type, row.target_id, $"premium rank {premiumRank} reset")) continue;
            _noItemText?.SetActive(false);
            AddRow()?.SetUpItem(row);
        }
        _premiumGrid?.Reposition();
    }

    private SpecialBonusItem? AddRow()
    {
        if (_premiumGrid is null || _rankItem is null) return null;
        var row = ObjectUtil.AddChild(_premiumGrid.transform, _rankItem);
        row.gameObject.SetActive(true);
        _rows.Add(row);
        return row;
    }
}
