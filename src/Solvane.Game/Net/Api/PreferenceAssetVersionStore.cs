using Solvane.Platform;

namespace Solvane.Game.Net.Api;

/// <summary>
/// Stand-in for the asset manager's two versions while it does not exist: they are read from and written
/// to the same preference keys ("asset_version", "tmp_asset_version"), flushed like the manager does.
/// </summary>
public sealed class PreferenceAssetVersionStore : IAssetVersionStore
{
    public const string AssetVersionKey = "asset_version";
    public const string TmpAssetVersionKey = "tmp_asset_version";

    public string assetVersion => PlayerPrefs.GetString(AssetVersionKey, string.Empty);

    public string tmpAssetVersion
    {
        get => PlayerPrefs.GetString(TmpAssetVersionKey, string.Empty);
        set
        {
            PlayerPrefs.SetString(TmpAssetVersionKey, value ?? string.Empty);
            PlayerPrefs.Save();
        }
    }
}
