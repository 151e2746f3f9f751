using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// Downloads an archive to a temporary file in the temporary cache folder (never named "*.cpk", so the
/// boot's clean-up of archives and a half-written file cannot meet) and then moves it over the old one.
/// A failed download leaves the old file as it was.
/// </summary>
public static class ArchiveInstaller
{
    /// <summary>Time-out of one archive download.</summary>
    public static TimeSpan timeout { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Starts the download of <paramref name="url"/> into <paramref name="folder"/>/<paramref name="fileName"/>.
    /// The body streams into the temporary file (at most <paramref name="maxBytes"/>); with a valid
    /// <paramref name="expected"/> hash, a file whose content differs is deleted and the request fails, so
    /// only the listed content ever replaces the old file.
    /// </summary>
    public static ArchiveInstallRequest Install(string url, string folder, string fileName, Hash128 expected = default, long maxBytes = long.MaxValue)
    {
        var destination = SafePath.IsBareName(fileName) ? SafePath.Join(folder, fileName) : null;
        var request = new ArchiveInstallRequest(url, destination);
        var main = Engine.Current.MainThread;
        if (destination is null)
        {
            Log.Warning($"archive install refused: {ArchiveBinder.Describe(fileName)} is not a bare file name");
            main.Post(static s => ((ArchiveInstallRequest)s!).Complete("file not found"), request);
            return request;
        }
        var temporaryFolder = Application.temporaryCachePath;
        string temporary;
        try
        {
            Directory.CreateDirectory(temporaryFolder);
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            temporary = Path.Combine(temporaryFolder, $"{TemporaryPrefix}{Guid.NewGuid():N}{TemporarySuffix}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            main.Post(static s => ((ArchiveInstallRequest)s!).Complete("could not prepare the download folder"), request);
            return request;
        }
        var get = Http.Download(url, timeout, temporary, maxBytes);
        request.Attach(get);
        get.completed += op =>
        {
            var result = op.result!;
            if (!result.isSuccess)
            {
                TryDelete(temporary);
                request.Complete(result.error is { } e ? $"download failed: {e}" : $"download failed: HTTP {result.statusCode}", result.isDiskFull);
                return;
            }
            if (expected.isValid && result.contentHash != expected)
            {
                TryDelete(temporary);
                request.Complete($"download failed: {fileName} from the host is not the listed content ({result.length} bytes, hash {result.contentHash})");
                return;
            }
            main.BeginExternalWork();
            _ = Task.Run(() =>
            {
                string? failure = null;
                var full = false;
                try
                {
                    File.Move(temporary, destination, overwrite: true);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    TryDelete(temporary);
                    failure = $"could not write {Path.GetFileName(destination)}: {ex.Message}";
                    full = StorageErrors.IsDiskFull(ex);
                }
                main.Post(static s =>
                {
                    var (r, f, d) = ((ArchiveInstallRequest, string?, bool))s!;
                    r.Complete(f, d);
                }, (request, failure, full));
                main.EndExternalWork();
            });
        };
        return request;
    }

    /// <summary>The name pattern of a download in progress in the temporary cache ("install-{32 hex}.part").</summary>
    public const string TemporaryPrefix = "install-";
    public const string TemporarySuffix = ".part";

    /// <summary>
    /// Removes downloads left by a run that ended in the middle of one; the start-up calls it before any
    /// download begins. The number removed.
    /// </summary>
    public static int RemoveLeftovers()
    {
        var folder = Application.temporaryCachePath;
        if (!Directory.Exists(folder)) return 0;
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, TemporaryPrefix + "*" + TemporarySuffix, SearchOption.TopDirectoryOnly))
            if (TryDelete(file)) removed++;
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes the bytes to a fresh temporary file, flushes it and renames it over the destination.</summary>
    internal static string? MoveIntoPlace(byte[] bytes, string temporaryFolder, string destination)
    {
        var temporary = Path.Combine(temporaryFolder, $"install-{Guid.NewGuid():N}.part");
        try
        {
            Directory.CreateDirectory(temporaryFolder);
            Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, destination, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (IOException) { }
            return $"could not write {Path.GetFileName(destination)}: {ex.Message}";
        }
    }
}
