using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// A binder of packed archives: files are read from it by their name inside the archives bound to it
/// (the newest binding first). A binder with no binding finds nothing.
/// </summary>
public sealed class ArchiveBinder : IDisposable
{
    private readonly List<ArchiveBinding> _bindings = new(1);
    private readonly Dictionary<string, byte[]> _kept = new(StringComparer.Ordinal);

    /// <summary>The bindings of this binder, oldest first.</summary>
    public IReadOnlyList<ArchiveBinding> bindings => _bindings;

    public bool isReleased { get; private set; }

    /// <summary>True when a bound archive holds a file of that name.</summary>
    public bool Contains(string fileName) => Find(fileName) is not null;

    /// <summary>Reads a whole file at once, or null (with a warning) when no bound archive holds it.</summary>
    public byte[]? ReadAllBytes(string fileName)
    {
        // a file already read off the main thread is not read again
        if (_kept.TryGetValue(fileName, out var kept) && Find(fileName) is not null) return kept;
        var binding = Find(fileName);
        if (binding is null)
        {
            Log.Warning($"archive file not found: {Describe(fileName)}");
            return null;
        }
        return binding.Read(fileName);
    }

    /// <summary>
    /// Keeps the bytes of a file read through this binder off the main thread (<see cref="ArchiveFileSystem.LoadFile"/>),
    /// so that a later <see cref="ReadAllBytes"/> hands them over without reading the archive; they go with the binder.
    /// </summary>
    public void Keep(ArchiveLoadRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!isReleased && request.bytes is { } bytes && Find(request.fileName) is not null) _kept[request.fileName] = bytes;
    }

    /// <summary>Unbinds everything this binder holds; the binder cannot bind again.</summary>
    public void Release()
    {
        if (isReleased) return;
        _kept.Clear();
        for (var i = _bindings.Count - 1; i >= 0; i--) ArchiveFileSystem.Unbind(_bindings[i].bindId);
        _bindings.Clear();
        isReleased = true;
    }

    public void Dispose() => Release();

    internal void Add(ArchiveBinding binding) => _bindings.Add(binding);

    internal void Remove(ArchiveBinding binding) => _bindings.Remove(binding);

    internal ArchiveBinding? Find(string fileName)
    {
        if (!SafePath.IsBareName(fileName)) return null;
        for (var i = _bindings.Count - 1; i >= 0; i--)
            if (_bindings[i].Has(fileName)) return _bindings[i];
        return null;
    }

    /// <summary>A name fit for the log: names from data may hold control characters.</summary>
    internal static string Describe(string? name) =>
        name is null ? "(none)" : SafePath.IsBareName(name) ? name : "(refused name)";
}
