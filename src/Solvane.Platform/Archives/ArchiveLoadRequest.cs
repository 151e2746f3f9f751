/*
 * Carries the outcome of one read from ArchiveFileSystem.LoadFile, which returns it unfinished and
 * later posts a single Complete call to the main thread.
 */
namespace Solvane.Platform;

/// <summary>A file read from a binder off the main thread; it completes on the main thread.</summary>
public sealed class ArchiveLoadRequest : IYieldInstruction
{
    internal ArchiveLoadRequest(string fileName) => this.fileName = fileName;

    public string fileName { get; }

    public bool isDone { get; private set; }

    public byte[]? bytes { get; private set; }

    public string? error { get; private set; }

    public ArchiveRequestStatus status => !isDone ? ArchiveRequestStatus.Busy : error is null ? ArchiveRequestStatus.Complete : ArchiveRequestStatus.Error;

    public event Action<ArchiveLoadRequest>? completed;

    internal void Complete(byte[]? data, string? failure)
    {
        bytes = data;
        // Null data alone decides failure: LoadFile passes "read failed" with every finished read,
        // and the text is dropped when bytes came back, even an empty array.
        error = data is null ? failure ?? "file not found" : null;
        isDone = true;
        completed?.Invoke(this);
    }

    bool IYieldInstruction.keepWaiting => !isDone;
}
