namespace Solvane.Game.Net.Api;

/// <summary>Where the server client reads the asset versions; the asset manager installs itself here once it exists.</summary>
public static class AssetVersions
{
    private static IAssetVersionStore _current = new PreferenceAssetVersionStore();

    public static IAssetVersionStore Current
    {
        get => _current;
        set => _current = value ?? new PreferenceAssetVersionStore();
    }
}
