/*
 * Presents a running archive install as an asset transfer, keeping no state: each read asks the
 * request itself, and abandoning stops it.
 */
using Solvane.Platform;

namespace Solvane.Game.App.Asset;

/// <summary>An archive download of the platform's installer.</summary>
internal sealed class ArchiveTransfer(ArchiveInstallRequest request) : IAssetTransferRequest
{
    public bool isDone => request.isDone;

    public float progress => request.progress;

    public string? error => request.error;

    public bool isDiskFull => request.isDiskFull;

    public void Abandon() => request.Stop();
}
