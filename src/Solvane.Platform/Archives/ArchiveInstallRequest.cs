namespace Solvane.Platform;

/// <summary>A download of one archive into its folder; progress and the end arrive on the main thread.</summary>
public sealed class ArchiveInstallRequest : IYieldInstruction
{
    private HttpGetOperation? _get;
    private float _doneProgress;

    internal ArchiveInstallRequest(string url, string? destination)
    {
        this.url = url;
        this.destination = destination;
    }

    public string url { get; }

    /// <summary>Where the archive goes (null when its name was refused).</summary>
    public string? destination { get; }

    /// <summary>From 0 to 1; the download counts for all but the last step (moving the file into place).</summary>
    public float progress => isDone ? _doneProgress : (_get?.progress ?? 0f) * 0.99f;

    public bool isDone { get; private set; }

    /// <summary>A text saying what went wrong, or null.</summary>
    public string? error { get; private set; }

    public ArchiveRequestStatus status => !isDone ? ArchiveRequestStatus.Busy : error is null ? ArchiveRequestStatus.Complete : ArchiveRequestStatus.Error;

    /// <summary>True when the archive could not be written for want of room on the disk.</summary>
    public bool isDiskFull { get; private set; }

    public event Action<ArchiveInstallRequest>? completed;

    /// <summary>Stops the download; the request ends with an error and the old file stays.</summary>
    public void Stop() => _get?.Abort();

    internal void Attach(HttpGetOperation get) => _get = get;

    internal void Complete(string? failure, bool diskFull = false)
    {
        isDiskFull = failure is not null && diskFull;
        error = failure;
        _doneProgress = failure is null ? 1f : progress;
        isDone = true;
        completed?.Invoke(this);
    }

    bool IYieldInstruction.keepWaiting => !isDone;
}
