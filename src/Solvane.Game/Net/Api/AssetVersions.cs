using Solvane.Platform;
namespace Solvane.Game.Net.Api;

/// <summary>Where the server client reads the asset versions; the asset manager installs itself here once it exists.</summary>
public static class AssetVersions
{
    private static readonly EngineLocal<IAssetVersionStore> Holder = new(static () => new PreferenceAssetVersionStore());

    /// <summary>The service of this engine run; setting null puts the default back.</summary>
    public static IAssetVersionStore Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }
}
