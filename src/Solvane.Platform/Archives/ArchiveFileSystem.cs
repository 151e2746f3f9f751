using System.IO.Compression;
using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// The packed-archive file system: archives (zip files, by convention "*.cpk") are bound by name from a
/// fixed folder under a bind id, read by file name through their binder and unbound by id. A name that is
/// not a bare file name is refused like a missing file, with a warning.
/// </summary>
public static class ArchiveFileSystem
{
    private static readonly EngineLocal<State> States = new(static (Engine _) => new State());

    private static State S => States.Value;

    /// <summary>Bindings alive now.</summary>
    public static int bindCount => S.Bindings.Count;

    /// <summary>
    /// Binds the archive <paramref name="fileName"/> of <paramref name="folder"/> to <paramref name="binder"/>.
    /// The request is done at once; its error tells why nothing was bound.
    /// </summary>
    public static ArchiveBindRequest BindArchive(ArchiveBinder binder, string folder, string fileName)
    {
        ArgumentNullException.ThrowIfNull(binder);
        if (binder.isReleased) return new ArchiveBindRequest(binder, 0, "the binder was released");
        var path = SafePath.IsBareName(fileName) ? SafePath.Join(folder, fileName) : null;
        if (path is null)
        {
            Log.Warning($"archive refused: {ArchiveBinder.Describe(fileName)} is not a bare file name");
            return new ArchiveBindRequest(binder, 0, "file not found");
        }
        if (!File.Exists(path)) return new ArchiveBindRequest(binder, 0, $"file not found: {fileName}");
        Dictionary<string, long> contents;
        try
        {
            contents = ArchiveBinding.ReadContents(path);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return new ArchiveBindRequest(binder, 0, $"not a packed archive: {fileName} ({ex.GetType().Name})");
        }
        var s = S;
        var id = ++s.LastId;
        var binding = new ArchiveBinding(id, path, binder, contents);
        s.Bindings[id] = binding;
        binder.Add(binding);
        return new ArchiveBindRequest(binder, id, null);
    }

    /// <summary>Ends a binding; an id that is not bound is ignored.</summary>
    public static void Unbind(uint bindId)
    {
        var s = S;
        if (!s.Bindings.Remove(bindId, out var binding)) return;
        binding.binder.Remove(binding);
    }

    public static bool IsBound(uint bindId) => S.Bindings.ContainsKey(bindId);

    /// <summary>
    /// Reads a file through a binder off the main thread; the request completes on the main thread with the
    /// bytes, or with an error when no bound archive holds the file.
    /// </summary>
    public static ArchiveLoadRequest LoadFile(ArchiveBinder binder, string fileName)
    {
        ArgumentNullException.ThrowIfNull(binder);
        var request = new ArchiveLoadRequest(fileName);
        var binding = binder.Find(fileName);
        var main = Engine.Current.MainThread;
        if (binding is null)
        {
            Log.Warning($"archive file not found: {ArchiveBinder.Describe(fileName)}");
            // Completes next frame like any load, so callers see one order of events.
            main.Post(static s => ((ArchiveLoadRequest)s!).Complete(null, "file not found"), request);
            return request;
        }
        main.BeginExternalWork();
        _ = Task.Run(() =>
        {
            byte[]? data = null;
            try
            {
                data = binding.Read(fileName);
            }
            finally
            {
                main.Post(static s =>
                {
                    var (r, d) = ((ArchiveLoadRequest, byte[]?))s!;
                    r.Complete(d, "read failed");
                }, (request, data));
                main.EndExternalWork();
            }
        });
        return request;
    }

    /// <summary>Writes a packed archive of the given files (names must be bare); used by tools and tests.</summary>
    public static void Write(string path, IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        using var file = File.Create(path);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var (name, bytes) in files)
        {
            if (!SafePath.IsBareName(name)) throw new ArgumentException($"not a bare file name: {name}", nameof(files));
            var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
            using var s = entry.Open();
            s.Write(bytes);
        }
    }

    private sealed class State
    {
        public readonly Dictionary<uint, ArchiveBinding> Bindings = new();
        public uint LastId;
    }
}
