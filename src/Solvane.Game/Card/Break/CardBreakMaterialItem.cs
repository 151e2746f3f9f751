using System.Collections;
using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Card.Break;

/// <summary>One material of an awakening: its icon, its name and "held / needed", in the short look when too few are held.</summary>
public sealed class CardBreakMaterialItem : Behaviour
{
    public UIRewardIcon? _itemIcon;
    public UILabel? _nameLabel;
    public GameObject? _activeRoot;
    public UILabel? _activeHaveAmountLabel;
    public UILabel? _activeNeedAmountLabel;
    public GameObject? _passiveRoot;
    public UILabel? _passiveHaveAmountLabel;
    public UILabel? _passiveNeedAmountLabel;

    public bool isShort { get; private set; }

    public IEnumerator CoSetUp(long itemId, int haveAmount, int needAmount)
    {
        if (_itemIcon is not null) yield return StartCoroutine(_itemIcon.CoSetUp(RewardType.Item, itemId));
        // the tiers of one attribute may share a picture, so the name tells them apart
        SetText(_nameLabel, MasterLink.Master?.GetItemById(itemId)?.name ?? "");
        isShort = haveAmount < needAmount;
        _activeRoot?.SetActive(!isShort);
        _passiveRoot?.SetActive(isShort);
        var have = haveAmount.ToString(CultureInfo.InvariantCulture);
        var need = needAmount.ToString(CultureInfo.InvariantCulture);
        SetText(isShort ? _passiveHaveAmountLabel : _activeHaveAmountLabel, have);
        SetText(isShort ? _passiveNeedAmountLabel : _activeNeedAmountLabel, need);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
