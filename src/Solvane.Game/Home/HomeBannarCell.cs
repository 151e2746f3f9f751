using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>One banner of the home: its picture from the kind's bundle. The fixed banner of the first event takes its tap from the home.</summary>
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

    public void BannarSetup(BannarType type, string assetBundleName, long id, Action? releaseVoice)
    {
        _releaseVoice = releaseVoice;
        if (type != BannarType.FirstEvent)
        {
            Log.Warning($"home banner: {type} banners are not part of the game yet (id {id})");
            return;
        }
        StartCoroutine(CoSetUp(assetBundleName, FIRST_EVENT_BANNAR_ASSET));
    }

    public IEnumerator CoSetUp(string assetbundleName, string assetName)
    {
        ReleaseAssetBundle();
        if (string.IsNullOrEmpty(assetbundleName)) yield break;
        _bannarIcon ??= GetComponent<UITexture>();
        _assetbundleName = assetbundleName;
        yield return AssetManager.CoAssetLoadAsync<Texture>(assetbundleName, assetName, texture =>
        {
            if (texture is null || !_bannarIcon.IsAlive()) return;
            _bannarIcon!.mainTexture = texture;
            _bannarIcon.enabled = true;
            pictureName = assetName;
        });
    }
}
