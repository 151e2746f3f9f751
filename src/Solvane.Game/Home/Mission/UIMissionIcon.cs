/*
 * Loads the texture a mission's master row names and puts it on the UITexture, releasing the
 * bundle held before; a mission without a row or an icon name loads nothing.
 */
using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Home.Mission;

/// <summary>A mission's icon, the texture its master row names in the "mission_icon" bundle.</summary>
public sealed class UIMissionIcon : UIAssetbundleBase
{
    public const string ASSET_BUNDLE_NAME = "mission_icon";

    public UITexture? _missionIcon;

    public IEnumerator CoSetUp(long missionId)
    {
        _missionIcon ??= GetComponent<UITexture>();
        ReleaseAssetBundle();
        if (MasterDataManager.Instance?.GetMissionById(missionId) is not { icon_file_name: { Length: > 0 } icon }) yield break;
        _assetbundleName = ASSET_BUNDLE_NAME;
        yield return AssetManager.CoAssetLoadAsync<Texture>(ASSET_BUNDLE_NAME, icon, t =>
        {
            // The load can end after the list has destroyed the row, so the widget is checked
            // before it is given the texture.
            if (t is not null && _missionIcon.IsAlive()) _missionIcon!.mainTexture = t;
        });
    }

    public void OnRelease() => ReleaseAssetBundle();
}
