using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>Where the purchase service finds the device store; until the platform's sandbox store is installed, none answers.</summary>
public static class DeviceStorePort
{
    private sealed class NoStore : IDeviceStorePort
    {
        public void Initialize(IReadOnlyList<string> consumableProductIds, IStoreListener listener)
        {
            Log.Warning($"device store stand-in: {consumableProductIds.Count} products not registered; no store is installed");
            listener.OnInitializeFailed("no device store is installed");
        }
    }

    private static readonly EngineLocal<IDeviceStorePort> Holder = new(static () => new NoStore());

    /// <summary>The service of this engine run; setting null puts the default back.</summary>
    public static IDeviceStorePort Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }
}
