/*
 * Represents one download that changes state only when FakeTransfer or a test calls Arrive, Fail
 * or Abandon, or sets progress.
 */
using Solvane.Game.App.Asset;

namespace Solvane.Game.Tests.App.Asset;

/// <summary>One fake download; archives are written into their folder when they arrive.</summary>
internal sealed class FakeRequest(string url, string kind, Action? onArrive) : IAssetTransferRequest
{
    public string Url { get; } = url;
    public string Kind { get; } = kind;
    public bool Abandoned { get; private set; }
    public bool isDone { get; private set; }
    public float progress { get; set; }
    public string? error { get; private set; }

    public void Arrive()
    {
        // Runs before isDone is set, so whoever sees the request finished finds its file or
        // manifest in place.
        onArrive?.Invoke();
        progress = 1;
        isDone = true;
    }

    public bool isDiskFull { get; private set; }

    /// <summary>
    /// Leaves progress where it stood.
    /// </summary>
    public void Fail(string why = "HTTP 503", bool diskFull = false)
    {
        error = why;
        isDiskFull = diskFull;
        isDone = true;
    }

    public void Abandon() => Abandoned = true;
}
