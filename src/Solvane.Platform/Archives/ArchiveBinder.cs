using Solvane.Protocol.Files;

namespace Solvane.Platform;

/// <summary>
/// A binder of packed archives: files are read from it by their name inside the archives bound to it
/// (the newest binding first). A binder with no binding finds nothing.
/// </summary>
public sealed class ArchiveBinder : IDisposable
{
    private readonly List<ArchiveBinding> _bindings = new(1);

    /// <summary>The bindings of this binder, oldest first.</summary>
    public IReadOnlyList<ArchiveBinding> bindings => _bindings;

    public bool isReleased { get; private set; }

    /// <summary>True when a bound archive holds a file of that name.</summary>
    public bool Contains(string fileName) => Find(fileName) is not null;

    /// <summary>Reads a whole file at once, or null (with a warning) when no bound archive holds it.</summary>
    public byte[]? ReadAllBytes(string fileName)
    {
        var binding = Find(fileName);
        if (binding is null)
        {
            Log.Warning($"archive file not found: {Describe(fileName)}");
            return null;
        }
        return binding.Read(fileName);
    }

    /// <summary>Unbinds everything this binder holds; the binder cannot bind again.</summary>
    public void Release()
    {
        if (isReleased) return;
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
