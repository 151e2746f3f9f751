namespace Solvane.Platform;

/// <summary>The result of binding an archive. Binding is quick (only the table of contents is read), so it is done at once.</summary>
public sealed class ArchiveBindRequest : IYieldInstruction
{
    internal ArchiveBindRequest(ArchiveBinder binder, uint bindId, string? error)
    {
        this.binder = binder;
        this.bindId = bindId;
        this.error = error;
    }

    public ArchiveBinder binder { get; }

    /// <summary>The new binding's id (0 after an error).</summary>
    public uint bindId { get; }

    /// <summary>Why the bind failed, or null.</summary>
    public string? error { get; }

    public ArchiveRequestStatus status => error is null ? ArchiveRequestStatus.Complete : ArchiveRequestStatus.Error;

    public bool isDone => true;

    bool IYieldInstruction.keepWaiting => false;
}
