namespace Solvane.Platform;

/// <summary>The state of an archive request (bind, file load or install).</summary>
public enum ArchiveRequestStatus
{
    Busy = 0,
    Complete = 1,
    Error = 2,
}
