using System.Globalization;
using GameData;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Band.Characters;

/// <summary>One row of the rank reward dialog: icon, name, amount or second line, the rank with its badge on the rank's first row, the received stamp.</summary>
public sealed class RankBonusClass : Behaviour
{
    public UILabel? _baseLabel_1;
    public UILabel? _baseLabel_2;
    public UILabel? _rankLabel;
    public GameObject? _rankIcon;
    public UISprite? _base;
    public GameObject? _getStamp;
    public GameObject? _itemNum;
    public UILabel? _itemNumLabel;
    public UIRewardIcon? _uiRewardIcon;

    public void SetStatus(RewardData reward, RankRewardData charaReward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        ArgumentNullException.ThrowIfNull(charaReward);
        if (_uiRewardIcon is not null) StartCoroutine(_uiRewardIcon.CoSetUp((RewardType)reward.type, reward.any_id));
        var (name, amount, second) = RankRewardTexts.Row(reward);
        if (amount is not null || second is not null)
        {
            _itemNum?.SetActive(amount is not null);
            _baseLabel_2?.gameObject.SetActive(second is not null);
        }
        if (name is not null && _baseLabel_1 is not null) _baseLabel_1.text = name;
        if (amount is not null && _itemNumLabel is not null) _itemNumLabel.text = amount;
        if (second is not null && _baseLabel_2 is not null) _baseLabel_2.text = second;
        if (_rankLabel is not null) _rankLabel.text = charaReward.rank.ToString(CultureInfo.InvariantCulture);
        _getStamp?.SetActive(charaReward.is_clear);
    }

    /// <summary>The row's tint: the band's second colour when it reads as one, the template's otherwise.</summary>
    public void ChangeColorAttension(long bandId)
    {
        if (_base is not null && MasterDataManager.ExistingInstance?.GetBandById(bandId)?.ImageColor2() is { } colour) _base.color = colour;
    }

    public void SetShowRank(bool show) => _rankIcon?.SetActive(show);
}
