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

    /// <summary>Starts the download of <paramref name="url"/> into <paramref name="folder"/>/<paramref name="fileName"/>.</summary>
    public static ArchiveInstallRequest Install(string url, string folder, string fileName)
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
        var get = Http.Get(url, timeout);
        request.Attach(get);
        get.completed += op =>
        {
            var result = op.result!;
            if (!result.isSuccess)
            {
                request.Complete(result.error is { } e ? $"download failed: {e}" : $"download failed: HTTP {result.statusCode}");
                return;
            }
            main.BeginExternalWork();
            _ = Task.Run(() =>
            {
                var failure = MoveIntoPlace(result.bytes, temporaryFolder, destination);
                main.Post(static s =>
                {
                    var (r, f) = ((ArchiveInstallRequest, string?))s!;
                    r.Complete(f);
                }, (request, failure));
                main.EndExternalWork();
            });
        };
        return request;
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
