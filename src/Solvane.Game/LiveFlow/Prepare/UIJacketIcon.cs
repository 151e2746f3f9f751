using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>A song's jacket, loaded from the bundle named by the song's <c>jacket_name</c>.</summary>
public sealed class UIJacketIcon : UIAssetbundleBase
{
    public UITexture? _cardIcon;

    public IEnumerator CoSetUp(long masterSongId)
    {
        ReleaseAssetBundle();
        _cardIcon ??= GetComponent<UITexture>();
        var song = MasterDataManager.ExistingInstance?.GetSongById(masterSongId);
        if (song?.jacket_name is not { } name) yield break;
        if (!SafePath.IsBareName(name))
        {
            // a name from data that is no bare file name counts as missing
            Log.Warning($"song {masterSongId}: its jacket name is refused");
            yield break;
        }
        _assetbundleName = name;
        yield return AssetManager.CoAssetLoadAsync<Texture>(name, name, texture =>
        {
            if (_cardIcon is not null && texture is not null) _cardIcon.mainTexture = texture;
        });
    }
}
