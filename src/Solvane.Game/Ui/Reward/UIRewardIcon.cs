using System.Collections;
using GameData;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Ui.Reward;

/// <summary>
/// The icon of any reward, loaded from an asset bundle: the shared item icons for items, currencies,
/// stories and profiles, a bundle of its own for a card or a song. It holds at most one bundle.
/// </summary>
public sealed class UIRewardIcon : UIAssetbundleBase
{
    public const string ITEM_ICON_BUNDLE = "item_icon";
    public const string GOLD = "tex_it_gold";
    public const string GACHA_POINT = "tex_it_gachapt";
    public const string MEDAL = "tex_it_medal";
    public const string SCENARIO = "tex_it_scenario";
    public const string PROFILE = "tex_it_profile";

    public UITexture? _rewardIcon;

    public UITexture? rewardIcon
    {
        get => _rewardIcon;
        set { }
    }

    /// <summary>The bundle and texture of a reward, or null for a type without an icon or a thing master data lacks.</summary>
    public static (string Bundle, string Texture)? IconOf(RewardType type, long targetId)
    {
        var master = MasterDataManager.Instance;
        switch (type)
        {
            case RewardType.Item:
                if (master?.GetItemById(targetId)?.icon_file_name is { Length: > 0 } icon) return (ITEM_ICON_BUNDLE, icon);
                return Missing(type, targetId);
            case RewardType.Gold: return (ITEM_ICON_BUNDLE, GOLD);
            case RewardType.GachaPoint: return (ITEM_ICON_BUNDLE, GACHA_POINT);
            case RewardType.Medal: return (ITEM_ICON_BUNDLE, MEDAL);
            case RewardType.Card:
                if (master?.GetCardById(targetId) is { } card) return Same(card.CardIconName(false));
                return Missing(type, targetId);
            case RewardType.Episode or RewardType.Chapter: return (ITEM_ICON_BUNDLE, SCENARIO);
            case RewardType.Profile: return (ITEM_ICON_BUNDLE, PROFILE);
            case RewardType.SongRelease:
                if (master?.GetSongById(targetId)?.jacket_name is { Length: > 0 } jacket) return Same(jacket);
                return Missing(type, targetId);
            default: return null;
        }
    }

    private static (string, string) Same(string name) => (name, name);

    private static (string, string)? Missing(RewardType type, long id)
    {
        Log.Warning($"reward icon: no master row for {type} {id}; no icon is loaded");
        return null;
    }

    public IEnumerator CoSetUp(RewardType type, long targetId)
    {
        _rewardIcon ??= GetComponent<UITexture>();
        ReleaseAssetBundle();
        if (IconOf(type, targetId) is not var (bundle, texture)) yield break;
        _assetbundleName = bundle;
        yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, texture, t =>
        {
            if (t is not null && _rewardIcon.IsAlive()) _rewardIcon!.mainTexture = t;
        });
    }

    public IEnumerator CoSetUp(long masterRewardId)
    {
        var reward = MasterDataManager.Instance?.GetRewardById(masterRewardId);
        if (reward is null) yield break;
        yield return StartCoroutine(CoSetUp(reward.RewardType(), reward.any_id));
    }

    public void OnRelease() => ReleaseAssetBundle();
}
