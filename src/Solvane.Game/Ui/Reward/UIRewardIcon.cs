using System.Collections;
using GameData;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Ui.Reward;

/// <summary>
/// The icon of any reward, loaded from an asset bundle: the shared item icons for items, currencies,
/// stories and profiles, a bundle of its own for a card or a song. It holds at most one bundle.
/// </summary>
public sealed class UIRewardIcon : UIAssetbundleBase
{
    public const string ItemIconBundle = "item_icon";
    public const string Gold = "tex_it_gold";
    public const string GachaPoint = "tex_it_gachapt";
    public const string Medal = "tex_it_medal";
    public const string Scenario = "tex_it_scenario";
    public const string Profile = "tex_it_profile";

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
                if (master?.GetItemById(targetId)?.icon_file_name is { Length: > 0 } icon) return (ItemIconBundle, icon);
                return Missing(type, targetId);
            case RewardType.Gold: return (ItemIconBundle, Gold);
            case RewardType.GachaPoint: return (ItemIconBundle, GachaPoint);
            case RewardType.Medal: return (ItemIconBundle, Medal);
            case RewardType.Card:
                if (master?.GetCardById(targetId) is { } card) return Same(card.CardIconName(false));
                return Missing(type, targetId);
            case RewardType.Episode or RewardType.Chapter: return (ItemIconBundle, Scenario);
            case RewardType.Profile: return (ItemIconBundle, Profile);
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

    // the texture shown or loading, so that a row bound again to a reward of the same picture loads nothing,
    // and the pictures this icon has had from its bundle, so that a row cycling through a few shows them at once
    private string? _shownTexture;
    private readonly Dictionary<string, Texture> _hadTextures = new(StringComparer.Ordinal);

    public IEnumerator CoSetUp(RewardType type, long targetId)
    {
        _rewardIcon ??= GetComponent<UITexture>();
        Forget();
        if (IconOf(type, targetId) is not var (bundle, texture)) yield break;
        (_assetbundleName, _shownTexture) = (bundle, texture);
        yield return CoLoad(bundle, texture, extraReference: false);
    }

    /// <summary>
    /// Shows a reward's icon on a recycled row: nothing happens when the row already shows (or loads) that
    /// picture, one it has had from the same bundle comes back at once, another one is loaded; a reward
    /// without one empties the icon. The load runs on the always-active interface manager, as the row may be
    /// culled out of view before it ends.
    /// </summary>
    public void Show(RewardType type, long targetId)
    {
        _rewardIcon ??= GetComponent<UITexture>();
        if (IconOf(type, targetId) is not var (bundle, texture))
        {
            Forget();
            if (_rewardIcon is not null) _rewardIcon.mainTexture = null;
            return;
        }
        if (_assetbundleName == bundle)
        {
            if (_shownTexture == texture) return;
            _shownTexture = texture;
            if (_hadTextures.TryGetValue(texture, out var had))
            {
                if (_rewardIcon is not null) _rewardIcon.mainTexture = had;
                return;
            }
            // the bundle stays held: this load takes a reference of its own and gives it back when it ends
            Run(CoLoad(bundle, texture, extraReference: true));
            return;
        }
        Forget();
        // named at once: a coroutine starts on the next frame, and the row may be bound again before it
        (_assetbundleName, _shownTexture) = (bundle, texture);
        Run(CoLoad(bundle, texture, extraReference: false));
    }

    private void Run(IEnumerator routine) => (UIManager.ExistingInstance ?? (Behaviour)this).StartCoroutine(routine);

    private void Forget()
    {
        ReleaseAssetBundle();
        _shownTexture = null;
        _hadTextures.Clear();
    }

    private IEnumerator CoLoad(string bundle, string texture, bool extraReference)
    {
        yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, texture, t =>
        {
            if (t is null) return;
            if (_assetbundleName == bundle) _hadTextures[texture] = t;
            // a later bind to another picture wins over this load's late answer
            if (_rewardIcon.IsAlive() && _shownTexture == texture && _assetbundleName == bundle) _rewardIcon!.mainTexture = t;
        });
        if (extraReference) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(bundle));
    }

    public IEnumerator CoSetUp(long masterRewardId)
    {
        var reward = MasterDataManager.Instance?.GetRewardById(masterRewardId);
        if (reward is null) yield break;
        yield return StartCoroutine(CoSetUp(reward.RewardType(), reward.any_id));
    }

    public void OnRelease() => Forget();
}
