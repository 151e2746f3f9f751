namespace Solvane.Game.Net.Api;

/// <summary>The asset versions the asset manager keeps: the installed one and the one announced but not yet fetched.</summary>
public interface IAssetVersionStore
{
    string assetVersion { get; }

    string tmpAssetVersion { get; set; }
}
