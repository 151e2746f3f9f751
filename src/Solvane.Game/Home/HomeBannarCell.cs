using System.Collections;
using System.Globalization;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Gacha;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// One banner of the home: its picture from the kind's bundle and its tap — the notice page, the event top of
/// its event or the gacha list. The fixed banner of the first event takes its tap from the home.
/// </summary>
public sealed class HomeBannarCell : UIAssetbundleBase
{
    public enum BannarType
    {
        Info = 0,
        FirstEvent = 1,
        Event = 2,
        Gacha = 3,
    }

    public const string FIRST_EVENT_BANNAR_ASSET = "tex_evfix_bnr";
    public const string EVENT_BANNAR_ASSET = "tex_evcar_bnr";
    public const string GACHA_BANNAR_ASSET = "tex_gacha_bnr";
    public const string INFO_BANNAR_ASSET = "tex_infocar_bnr_{0}";

    public UITexture? _bannarIcon;
    public UIButton? _button;
    private Action? _releaseVoice;

    public Action? releaseVoice => _releaseVoice;

    /// <summary>The picture shown, once loaded (empty before).</summary>
    public string pictureName { get; private set; } = "";

    public BannarType type { get; private set; }

    public long id { get; private set; }

    public void BannarSetup(BannarType type, string assetBundleName, long id, Action? releaseVoice)
    {
        _releaseVoice = releaseVoice;
        (this.type, this.id) = (type, id);
        var eventId = (int)id;
        string picture;
        switch (type)
        {
            case BannarType.Info:
                picture = string.Format(CultureInfo.InvariantCulture, INFO_BANNAR_ASSET, id.ToString("000", CultureInfo.InvariantCulture));
                _button?.onClick.Add(OnInfoButton);
                break;
            case BannarType.Event:
                picture = EVENT_BANNAR_ASSET;
                _button?.onClick.Add(() => OnEventButton(eventId));
                break;
            case BannarType.Gacha:
                picture = GACHA_BANNAR_ASSET;
                _button?.onClick.Add(OnGachaButton);
                break;
            default:
                picture = FIRST_EVENT_BANNAR_ASSET;
                break;
        }
        StartCoroutine(CoSetUp(assetBundleName, picture));
    }

    private static void Press()
    {
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        UIManager.ExistingInstance?.SetTouchEnable(false);
    }

    /// <summary>The notice page above the home, whose voices stay.</summary>
    public void OnInfoButton()
    {
        Press();
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.win_popup);
        WebViewDialog.OpenDialog(HomeScene.NoticeTitle, WebViewUrl.INFO, null);
    }

    /// <summary>The event's top when it is open (the home's voices go only as the home leaves), the closed message otherwise.</summary>
    public void OnEventButton(long eventId)
    {
        Press();
        HomeScene.OpenEvent(eventId, _releaseVoice);
    }

    /// <summary>The gacha list, marked seen; the home's voices go and the home is removed once the list is up.</summary>
    public void OnGachaButton()
    {
        Press();
        var releaseVoice = _releaseVoice;
        HttpApi.Instance.GachaGetList(1, answer => GachaSelectScene.ChangeScene(answer, () =>
        {
            releaseVoice?.Invoke();
            AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
        }));
    }

    public IEnumerator CoSetUp(string assetbundleName, string assetName)
    {
        ReleaseAssetBundle();
        if (string.IsNullOrEmpty(assetbundleName)) yield break;
        _bannarIcon ??= GetComponent<UITexture>();
        _assetbundleName = assetbundleName;
        yield return AssetManager.CoAssetLoadAsync<Texture>(assetbundleName, assetName, texture =>
        {
            if (texture is null) Log.Warning($"home banner: no picture {assetName} in {assetbundleName}");
            if (texture is null || !_bannarIcon.IsAlive()) return;
            _bannarIcon!.mainTexture = texture;
            _bannarIcon.enabled = true;
            pictureName = assetName;
        });
    }
}
