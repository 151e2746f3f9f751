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
        // the load runs on the cache itself: a requester is often a list cell, whose routines stop when it is
        // scrolled out of view, and a load stopped half-way would leave its name loading for every later request
        if (!_cardAssetDic.ContainsKey(assetbundleName) && _loading.Add(assetbundleName)) StartCoroutine(CoLoad(assetbundleName));
        while (_loading.Contains(assetbundleName)) yield return null;
        onGetAsset(_cardAssetDic?.GetValueOrDefault(assetbundleName));
    }

    private IEnumerator CoLoad(string assetbundleName)
    {
        Texture? loaded = null;
        yield return AssetManager.CoAssetLoadAsync<Texture>(assetbundleName, assetbundleName, t => loaded = t);
        _loading.Remove(assetbundleName);
        // none found, or the album went while the load ran: the loader took the bundle, if it found one; give it
        // back (a later request tries again)
        if (loaded is null || _cardAssetDic is null) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(assetbundleName));
        else _cardAssetDic[assetbundleName] = loaded;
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
