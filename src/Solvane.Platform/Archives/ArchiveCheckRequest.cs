using System.Security.Cryptography;
using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// The check of an installed archive against its listed hash, made once per run before its first bind: the
/// file streams through the hash off the main thread in one pass, never held whole. It completes on the main
/// thread; an archive the run has already found whole completes at once.
/// </summary>
public sealed class ArchiveCheckRequest : IYieldInstruction
{
    private static readonly EngineLocal<HashSet<string>> Whole = new(static (Engine _) => new HashSet<string>(StringComparer.Ordinal));

    private ArchiveCheckRequest(string fileName) => this.fileName = fileName;

    public string fileName { get; }

    public bool isDone { get; private set; }

    /// <summary>True when the file is the listed content (or could not be looked at: the bind then tells).</summary>
    public bool isWhole { get; private set; }

    bool IYieldInstruction.keepWaiting => !isDone;

    /// <summary>The content hash of a file, streamed through in one pass.</summary>
    public static Hash128 HashFile(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1 << 16, FileOptions.SequentialScan);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[1 << 16];
        int read;
        while ((read = file.Read(buffer, 0, buffer.Length)) > 0) sha.AppendData(buffer, 0, read);
        return Hash128.OfSha256(sha.GetHashAndReset());
    }

    /// <summary>Checks <paramref name="folder"/>/<paramref name="fileName"/> against <paramref name="expected"/>.</summary>
    public static ArchiveCheckRequest Start(string folder, string fileName, Hash128 expected)
    {
        var request = new ArchiveCheckRequest(fileName);
        var path = SafePath.IsBareName(fileName) ? SafePath.Join(folder, fileName) : null;
        var key = path + "/" + expected;
        if (path is null || !expected.isValid || !File.Exists(path) || Whole.Value.Contains(key))
        {
            request.isWhole = true;
            request.isDone = true;
            return request;
        }
        var main = Engine.Current.MainThread;
        main.BeginExternalWork();
        _ = Task.Run(() =>
        {
            Hash128? found = null;
            try
            {
                found = HashFile(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"{fileName} could not be checked ({ex.GetType().Name})");
            }
            main.Post(static s =>
            {
                var (r, f, e, k) = ((ArchiveCheckRequest, Hash128?, Hash128, string))s!;
                r.isWhole = f is null || f == e;
                if (f == e) Whole.Value.Add(k);
                r.isDone = true;
            }, (request, found, expected, key));
            main.EndExternalWork();
        });
        return request;
    }
}
