namespace Solvane.Game.App.Asset;

/// <summary>One download of the asset manager (manifest, bundle or archive), polled once per frame.</summary>
public interface IAssetTransferRequest
{
    bool isDone { get; }

    /// <summary>From 0 to 1.</summary>
    float progress { get; }

    /// <summary>Why the download failed, or null.</summary>
    string? error { get; }

    /// <summary>True when the download failed because the disk is full (another host would not help).</summary>
    bool isDiskFull => false;

    /// <summary>Gives the download up (a stall); whatever it still delivers is dropped.</summary>
    void Abandon();
}
