using System.Collections;
using System.Globalization;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The bonus dialog's header for the rank centred: its first rank-up reward (perk tab) or its reset medal
/// bonus (reset tab), and whether the player has reached the rank. The reached and not-reached looks play
/// only when the state changes.
/// </summary>
public sealed class TopBonusPanel : Behaviour
{
    public const int ALPHA_ZERO = 0;
    public const int ALPHA_MAX = 255;
    public const string MedalBonusText = "翌月1回目のメダル購入時 メダル数が      ％増量 ※当月内のみ有効";

    public enum PremiumAnimationType
    {
        NoGet = 0,
        Get = 1,
        Rank0First = 2,
        Rank0Reset = 3,
    }

    public UIRewardIcon? _rewardIcon;
    public GameObject? _cardObj;
    public UILabel? _itemTitle;
    public UILabel? _itemInfo;
    public UILabel? _medalNum;
    public UILabel? _medalInfo;
    public TweenGroupPlayer? _tweenGroupPlayer;
    public PremiumAnimationType _tweenFlg = PremiumAnimationType.NoGet;

    private Texture? _blankTex;

    public void SetUp() => _blankTex = _rewardIcon?._rewardIcon?.mainTexture;

    /// <summary>The first rank-up reward of a rank; rank 0 has none.</summary>
    public void SetUpFirstBonus(long premiumRank)
    {
        _cardObj?.SetActive(false);
        if (premiumRank <= ShopSpecialBonusDialog.MIN_PREMIUM_RANK)
        {
            PlayOnce(PremiumAnimationType.Rank0First);
            Blank();
            _itemTitle?.gameObject.SetActive(false);
            SetText(_itemInfo, string.Empty);
            return;
        }
        _itemTitle?.gameObject.SetActive(true);
        PlayReached(premiumRank);
        var row = MasterDataManager.ExistingInstance?.GetPremiumRankUpBonus((int)premiumRank);
        if (row is null || !MaterPremiumSkillExt.IsShowable(row.type, row.target_id, $"premium rank {premiumRank} first rank-up"))
        {
            if (row is null) Log.Error($"premium rank {premiumRank}: no first rank-up reward row; the header is left empty");
            Blank();
            SetText(_itemTitle, string.Empty);
            SetText(_itemInfo, string.Empty);
            return;
        }
        var (title, info) = PremiumRewardLines.Header(row.type, row.target_id, row.amount);
        if (row.type == (int)RewardType.Card)
        {
            _itemTitle?.gameObject.SetActive(false);
            _cardObj?.SetActive(true);
        }
        if (title is not null) SetText(_itemTitle, title);
        if (info is not null) SetText(_itemInfo, info);
        StartCoroutine(Reveal((RewardType)row.type, row.target_id));
    }

    /// <summary>The reset medal bonus of a rank with the medal icon; rank 0 has none.</summary>
    public void SetUpResetBonus(long premiumRank)
    {
        _cardObj?.SetActive(false);
        if (premiumRank <= ShopSpecialBonusDialog.MIN_PREMIUM_RANK)
        {
            PlayOnce(PremiumAnimationType.Rank0Reset);
            Blank();
            SetText(_medalInfo, string.Empty);
            SetText(_medalNum, string.Empty);
            return;
        }
        PlayReached(premiumRank);
        var row = MasterDataManager.ExistingInstance?.GetPremiumResetBonus((int)premiumRank);
        if (row is null) Log.Error($"premium rank {premiumRank}: no reset reward row; the header is left empty");
        // a rank without a medal bonus shows none rather than the rank's before
        var rate = row?.medal_bonus_rate ?? 0;
        SetText(_medalInfo, rate > 0 ? MedalBonusText : string.Empty);
        // the rate as it stands: a one-digit rate reads "2", not "02"
        SetText(_medalNum, rate > 0 ? rate.ToString(CultureInfo.InvariantCulture) : string.Empty);
        if (row is null) Blank();
        else StartCoroutine(Reveal(RewardType.Medal, row.target_id));
    }

    /// <summary>Not reached yet, or reached: the look plays when the state changes.</summary>
    private void PlayReached(long premiumRank)
    {
        var reached = (UserDataManager.ExistingInstance?.user.premiumRank ?? 0) >= premiumRank;
        PlayOnce(reached ? PremiumAnimationType.Get : PremiumAnimationType.NoGet);
    }

    private void PlayOnce(PremiumAnimationType state)
    {
        if (_tweenFlg == state) return;
        _tweenFlg = state;
        _tweenGroupPlayer?.Play((int)state);
    }

    /// <summary>Loads a reward's icon, hidden until its texture has come (no white plate while it loads).</summary>
    private IEnumerator Reveal(RewardType type, long targetId)
    {
        if (_rewardIcon?._rewardIcon is not { } icon) yield break;
        icon.alpha = ALPHA_ZERO / (float)ALPHA_MAX;
        yield return _rewardIcon.CoSetUp(type, targetId);
        if (icon.IsAlive() && icon.mainTexture is not null) icon.alpha = ALPHA_MAX / (float)ALPHA_MAX;
    }

    /// <summary>The icon as the template shows it; a template without a texture shows none rather than a white plate.</summary>
    private void Blank()
    {
        if (_rewardIcon is null) return;
        _rewardIcon.ReleaseAssetBundle();
        if (_rewardIcon._rewardIcon is not { } icon) return;
        icon.mainTexture = _blankTex;
        icon.alpha = _blankTex is null ? 0f : 1f;
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
