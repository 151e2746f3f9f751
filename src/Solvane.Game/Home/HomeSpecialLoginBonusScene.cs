using System.Collections;
using R3;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The campaign bonuses above the home, one page per campaign stamped today: the campaign's picture as the
/// backdrop, its title and its days, those received before today stamped and today's stamped 1.5 s after the
/// page shows. The next button turns the page; after the last it goes on with the chain at the time bonus.
/// </summary>
public sealed class HomeSpecialLoginBonusScene : SceneStartUp
{
    public const float WAIT_TIME = 1.5f;

    public sealed class SceneParam
    {
        /// <summary>One entry per campaign, in page order; empty where the picture did not load.</summary>
        public List<Texture?> titleTextureList = new();
        public LoginBonusSpecialResponse? response;
    }

    public UILabel? _titleLabel;
    public UITexture? _backGroundTexture;
    public HomeSpecialBonusGridView? _specialBonusGridView;
    private SceneParam? _param;
    public int campaignCounter;
    private Coroutine? _pendingStamp;

    public SceneParam? param => _param;

    public static void Open(Behaviour host, LoginBonusSpecialResponse response, Action? onDelete)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.StartCoroutine(CoOpen(response, onDelete));
    }

    /// <summary>Loads every campaign's picture in turn (an empty entry for one that fails), then adds the screen.</summary>
    public static IEnumerator CoOpen(LoginBonusSpecialResponse response, Action? onDelete)
    {
        var param = new SceneParam { response = response };
        foreach (var campaign in response.campaign ?? [])
        {
            Texture? picture = null;
            // a load that never starts returns without its callback: the entry stays empty
            if (campaign is not null)
                yield return AssetManager.CoAssetLoadAsync<Texture>(campaign.assetbundle_name ?? "", campaign.asset_name ?? "", t => picture = t);
            if (picture is null) Log.Warning($"campaign bonus: the picture {campaign?.asset_name} of {campaign?.assetbundle_name} could not be loaded");
            param.titleTextureList.Add(picture);
        }
        AppSceneManager.Instance.AddScene(SceneName.HomeSpecialLoginBonusScene, SceneFadeType.None, false, param).Subscribe(_ => onDelete?.Invoke());
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _param = Argument as SceneParam;
        if (_param is null)
        {
            Log.Error("campaign bonus: the screen was opened without its argument");
            return;
        }
        ShowPage();
    }

    /// <summary>
    /// Shows page <see cref="campaignCounter"/>: its days, its picture and title, and today's stamp 1.5 s later.
    /// A page turn drops the earlier page's pending stamp, so each page's stamp falls once, on its own day.
    /// </summary>
    private void ShowPage()
    {
        var campaigns = _param?.response?.campaign ?? [];
        if (campaignCounter >= campaigns.Count || _param is null) return;
        var campaign = campaigns[campaignCounter] ?? new CampaignPattern();
        _specialBonusGridView?.SetUp(campaign);
        if (_backGroundTexture is not null)
        {
            var picture = campaignCounter < _param.titleTextureList.Count ? _param.titleTextureList[campaignCounter] : null;
            _backGroundTexture.mainTexture = picture;
            _backGroundTexture.enabled = picture is not null;
        }
        StopCoroutine(_pendingStamp);
        _pendingStamp = _specialBonusGridView is { } grid ? StartCoroutine(HomePremiumBonusView.WaitExecute(grid.StampAnimation, WAIT_TIME)) : null;
        if (_titleLabel is not null) _titleLabel.text = campaign.title ?? string.Empty;
    }

    public void OnNextButton()
    {
        if (HttpApi.Instance.isConnect) return;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        campaignCounter++;
        if (_param is not null && campaignCounter < _param.titleTextureList.Count)
        {
            ShowPage();
            return;
        }
        StopCoroutine(_pendingStamp);
        HomeLoginBonusChain.Run(HomeLoginBonusChain.TimeBonus, this, OnClose);
    }

    /// <summary>Releases every campaign's bundle, then removes the screen.</summary>
    public void OnClose()
    {
        foreach (var campaign in _param?.response?.campaign ?? [])
            if (campaign?.assetbundle_name is { Length: > 0 } bundle)
                AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(bundle));
        AppSceneManager.Instance.DeleteScene(SceneName.HomeSpecialLoginBonusScene);
    }
}
