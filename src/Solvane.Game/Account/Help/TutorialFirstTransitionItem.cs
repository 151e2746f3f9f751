using System.Collections;
using System.Globalization;
using MasterData;
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.Account.Help;

/// <summary>One help page: the picture "{asset_name}_{page:D3}" of the bundle named by the record; it holds the bundle until destroyed.</summary>
public sealed class TutorialFirstTransitionItem : UIAssetbundleBase
{
    public UITexture? _cardIcon;
    private int _scrollManageIndex;

    public int scrollManageNo => _scrollManageIndex;

    /// <summary>The picture a page shows: the record's stem, an underscore and the page number (from 1) in three digits.</summary>
    public static string PageTextureName(string assetName, int scrollManageIndex) =>
        assetName + "_" + (scrollManageIndex + 1).ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The texture name of the page last set up (empty before).</summary>
    public string textureName { get; private set; } = "";

    public IEnumerator CoSetUp(int scrollManageIndex, MasterTutorialFirstDialog masterInfo)
    {
        _cardIcon ??= GetComponent<UITexture>();
        ReleaseAssetBundle();
        _scrollManageIndex = scrollManageIndex;
        var bundle = masterInfo.asset_name ?? "";
        textureName = PageTextureName(bundle, scrollManageIndex);
        var target = _cardIcon;
        yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, textureName, texture =>
        {
            if (texture is null || target is null) return;
            target.mainTexture = texture;
        });
        _assetbundleName = bundle;
    }
}
