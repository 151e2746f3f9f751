using System.Collections;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>The album's texture cache: it loads and keeps the bundles of the pictures its lists show.</summary>
public interface ICardAssetCache
{
    /// <summary>Delivers the texture of <paramref name="name"/> to <paramref name="onGetAsset"/> once the cache holds it.</summary>
    IEnumerator CoGetAsset(string name, Action<Texture?> onGetAsset);
}

public static class CardAssetManager
{
    private static readonly EngineLocal<ICardAssetCache> Holder = new(static () => new CardAssetCacheStandIn());

    public static ICardAssetCache Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    public static IEnumerator CoGetAsset(string name, Action<Texture?> onGetAsset) => Current.CoGetAsset(name, onGetAsset);
}
