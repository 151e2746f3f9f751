using System.Collections;
using Solvane.Platform;

namespace Solvane.Game.Card;

/// <summary>Stands in for the album's texture cache until the album exists: logs the ask and delivers nothing.</summary>
public sealed class CardAssetCacheStandIn : ICardAssetCache
{
    public IEnumerator CoGetAsset(string name, Action<Texture?> onGetAsset)
    {
        Log.Info($"album texture cache (stand-in): {name} is not delivered");
        yield break;
    }
}
