using System.Collections;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Card;

/// <summary>
/// The album's picture cache, one for the whole run: each bundle is loaded once however many cells ask for
/// it, and every bundle it holds is given back together by <see cref="UnloadAll"/> when the album goes. A
/// load that yields no texture calls its requesters back with none and forgets the name, so a later request
/// tries again; a name that is not a bare file name loads nothing.
/// </summary>
public sealed class CardAssetManager : SceneSingleton<CardAssetManager>
{
    private Dictionary<string, Texture?>? _cardAssetDic;

    /// <summary>Names whose load is running, so a second request waits for the first instead of loading again.</summary>
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    /// <summary>The names the cache holds a loaded bundle of (for tests and the album's clean-up).</summary>
    public IReadOnlyCollection<string> LoadedNames => (IReadOnlyCollection<string>?)_cardAssetDic?.Keys ?? [];

    public IEnumerator CoGetAsset(string assetbundleName, Action<Texture?> onGetAsset)
    {
        ArgumentNullException.ThrowIfNull(onGetAsset);
        if (!SafePath.IsBareName(assetbundleName))
        {
            Log.Warning($"card picture {assetbundleName} is not a bare bundle name; nothing is loaded");
            onGetAsset(null);
            yield break;
        }
        _cardAssetDic ??= new Dictionary<string, Texture?>(StringComparer.Ordinal);
        if (!_cardAssetDic.ContainsKey(assetbundleName) && _loading.Add(assetbundleName))
        {
            Texture? loaded = null;
            yield return AssetManager.CoAssetLoadAsync<Texture>(assetbundleName, assetbundleName, t => loaded = t);
            _loading.Remove(assetbundleName);
            if (loaded is null)
            {
                // the loader took the bundle, if it found one; give it back and let a later request try again
                AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(assetbundleName));
                onGetAsset(null);
                yield break;
            }
            if (_cardAssetDic is null)
            {
                // the album went while the load ran: nothing holds the bundle any more
                AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(assetbundleName));
                onGetAsset(loaded);
                yield break;
            }
            _cardAssetDic[assetbundleName] = loaded;
        }
        while (_loading.Contains(assetbundleName)) yield return new WaitForEndOfFrame();
        onGetAsset(_cardAssetDic?.GetValueOrDefault(assetbundleName));
    }

    /// <summary>The picture of a bundle the cache already holds (none while its load still runs).</summary>
    public bool TryGetLoaded(string assetbundleName, out Texture? texture)
    {
        texture = null;
        return _cardAssetDic is { } held && !_loading.Contains(assetbundleName) && held.TryGetValue(assetbundleName, out texture);
    }

    /// <summary>Gives back every bundle the cache holds and forgets them.</summary>
    public void UnloadAll()
    {
        if (_cardAssetDic is null) return;
        foreach (var name in _cardAssetDic.Keys) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(name));
        _cardAssetDic.Clear();
        _cardAssetDic = null;
    }
}
