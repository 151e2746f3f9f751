using System.Collections;
using System.Globalization;
using Solvane.Game.App.Asset;
using R3;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// What the daily and time bonus screens take of the leader: its picture and voice archive, loaded by the
/// opening routine before the screen is added and released by the screen's close.
/// </summary>
public abstract class LoginBonusLeaderParam
{
    public Texture? leaderTexture;
    public string charaId = string.Empty;
    public ArchiveBinder? voiceBinder;
    public uint bindId;

    /// <summary>The picture's card name as loaded, so the close releases the same bundle.</summary>
    public string cardId = string.Empty;

    /// <summary>
    /// Loads the picture (bundle and asset <paramref name="bundleFormat"/> and <paramref name="assetFormat"/>
    /// with the card name) and binds the character's voice archive; a leader that cannot load leaves them empty.
    /// </summary>
    public IEnumerator CoLoad(string bundleFormat, string assetFormat)
    {
        var chara = string.IsNullOrEmpty(charaId) ? null : MasterDataManager.ExistingInstance?.GetCharacterById(charaId);
        // an empty leader slot names no card: nothing to load, unload or unbind
        if (cardId.Length > 0)
        {
            var bundle = string.Format(CultureInfo.InvariantCulture, bundleFormat, cardId);
            yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, string.Format(CultureInfo.InvariantCulture, assetFormat, cardId), t => leaderTexture = t);
            if (leaderTexture is null) Log.Warning($"login bonus: the leader picture {bundle} could not be loaded");
        }
        if (chara is not null && AssetManager.ExistingInstance is { } assets)
        {
            yield return assets.CoCreateBinder(chara.VoiceSheetName());
            if (assets.loadBinder is { } binder)
            {
                voiceBinder = binder;
                bindId = assets.bindId;
            }
        }
    }

    /// <summary>The opening routine of a screen that shows the leader: the leader loaded, then the screen added with this as its argument; <paramref name="onDelete"/> once it is in place.</summary>
    public IEnumerator CoOpenScene(SceneName scene, string bundleFormat, string assetFormat, Action? onDelete)
    {
        yield return CoLoad(bundleFormat, assetFormat);
        AppSceneManager.Instance.AddScene(scene, SceneFadeType.None, false, this).Subscribe(_ => onDelete?.Invoke());
    }

    /// <summary>Releases the picture's bundle and the voice binding, when they were made.</summary>
    public void Release(string bundleFormat)
    {
        if (leaderTexture is not null)
            AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(string.Format(CultureInfo.InvariantCulture, bundleFormat, cardId)));
        if (bindId != 0) AssetManager.ExistingInstance?.Unbind(bindId);
    }
}
