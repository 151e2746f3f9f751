namespace Solvane.Platform;

/// <summary>Why a file of the game could not be written.</summary>
public enum StorageFailure
{
    /// <summary>The place cannot be written: no permission, a read-only folder, a folder in the file's way.</summary>
    NotWritable,

    /// <summary>The disk (or the space the system allows this program) is full.</summary>
    DiskFull,
}

/// <summary>Tells a full disk apart from the other failures of a write.</summary>
public static class StorageErrors
{
    // errno values of Linux and macOS, which .NET carries as the HResult of the IOException it raises.
    private const int ENOSPC = 28;
    private const int EFBIG = 27;
    private const int EDQUOT_LINUX = 122;
    private const int EDQUOT_MAC = 69;

    // Win32 errors as HResults: ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL.
    private const int HandleDiskFull = unchecked((int)0x80070027);
    private const int DiskFull = unchecked((int)0x80070070);

    /// <summary>True when the write failed because there is no room left (a full disk, a quota, a file-size limit).</summary>
    public static bool IsDiskFull(Exception? ex)
    {
        for (var e = ex; e is not null; e = e.InnerException)
        {
            if (e is not IOException io) continue;
            if (io.HResult is ENOSPC or EFBIG or EDQUOT_LINUX or HandleDiskFull or DiskFull) return true;
            if (OperatingSystem.IsMacOS() && io.HResult == EDQUOT_MAC) return true;
        }
        return false;
    }

    public static StorageFailure Classify(Exception ex) => IsDiskFull(ex) ? StorageFailure.DiskFull : StorageFailure.NotWritable;
}
