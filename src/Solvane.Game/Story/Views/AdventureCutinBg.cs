/*
 * Loads the atlas for a cut-in background type and puts its first sprite on show, releasing the
 * bundle held before.
 */
using System.Collections;
using System.Globalization;
using ScenarioTypes;
using Solvane.Game.App.Asset;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The animated background of a cut-in; the last type asked for is not loaded again.</summary>
public sealed class AdventureCutinBg : UIAssetbundleBase
{
    public const string CUTIN_BG_FILE_FMT = "tex_adv_cutinbg_{0:000}";

    public UISprite? _sprite;
    private CutinBgType _currType = CutinBgType.None;

    public CutinBgType currType => _currType;

    public static string BundleName(CutinBgType type) => string.Format(CultureInfo.InvariantCulture, CUTIN_BG_FILE_FMT, (int)type);

    public IEnumerator CoSetUp(CutinBgType cutinBgType)
    {
        // Both tests are needed: the type starts as None, so a first request for None matches it,
        // yet no bundle has been loaded.
        if (cutinBgType == _currType && _assetbundleName is not null) yield break;
        _currType = cutinBgType;
        var name = BundleName(cutinBgType);
        ReleaseAssetBundle();
        _assetbundleName = name;
        yield return AssetManager.CoAssetLoadAsync<UIAtlas>(name, name, atlas =>
        {
            if (_sprite is null || atlas is null) return;
            _sprite.atlas = atlas;
            // For type 3 the atlas is "tex_adv_cutinbg_003" and the sprite
            // "tex_adv_cutinbg_003_00".
            _sprite.spriteName = name + "_00";
        });
    }
}
