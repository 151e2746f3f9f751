using System.Collections;
using MasterData;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Shop.Gacha;

/// <summary>
/// The gacha list: the series the server offers now as a row of banners, the centred one's background,
/// owned amount, draw buttons and box counters. Entered with the list answer the caller fetched.
/// </summary>
public sealed class GachaSelectScene : SceneStartUp
{
    public const string GACHA_ASSET_BUNDLE_NAME = GachaBundles.DataFormat;
    public const string GACHA_BG_NAME = GachaBundles.Background;
    public const string GACHA_BANNER_NAME = GachaBundles.Banner;

    public sealed class SceneParam
    {
        public GachaGetListResponse? gachaList;
    }

    internal GachaSelectController? _controller;
    private readonly List<string> _assetBundleNames = new();

    public IReadOnlyList<string> assetBundleNames => _assetBundleNames;

    /// <summary>Adds the list with a history entry and no fade; <paramref name="onDelete"/> runs once it has loaded. It plays no music.</summary>
    public static void ChangeScene(GachaGetListResponse response, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.GachaSelectScene, SceneFadeType.None, true, new SceneParam { gachaList = response })
            .Subscribe(_ => onDelete?.Invoke());

    /// <summary>The bundle of a series, or null (logged) when its asset name is not a bare name.</summary>
    public static string? BundleOf(MasterGachaSeries master)
    {
        if (master.asset_name is not { } asset || !SafePath.IsBareName(asset))
        {
            Log.Error($"gacha: series {master.id} names the asset \"{master.asset_name}\", which is not a bare name; its pictures stay the template's");
            return null;
        }
        return GachaBundles.Data(asset);
    }

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoSetUp);

    private IEnumerator CoSetUp(Observer<Unit> ready)
    {
        var list = (Argument as SceneParam)?.gachaList?.series ?? [];
        var master = MasterDataManager.ExistingInstance;
        foreach (var series in list)
        {
            if (series is null || master?.GetGachaSeriesById(series.series_id) is not { } m || BundleOf(m) is not { } bundle || _controller is null) continue;
            var id = series.series_id;
            yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, GACHA_BG_NAME, t =>
            {
                if (t is not null) _controller._bgTextures[id] = t;
            });
            yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, GACHA_BANNER_NAME, t =>
            {
                if (t is not null) _controller._bannerTextures[id] = t;
            });
            _assetBundleNames.Add(bundle);
        }
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(true);
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.GachaSelectScene, false);
        ui?.header?.ChangeTitle(SceneName.GachaSelectScene);
        ui?.footer?.SetFooterButtonIcon();
        _controller?.SetUp((Argument as SceneParam)?.gachaList ?? new GachaGetListResponse());
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.GachaSelectScene, null, null);
        HttpApi.Instance.UserGetBadge(() => UIManager.ExistingInstance?.footer?.SetFooterBadge());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var bundle in _assetBundleNames) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(bundle));
        _assetBundleNames.Clear();
    }
}
