using System.Collections.Concurrent;

namespace Solvane.Content.Packing;

/// <summary>
/// The files of a pack, collected in memory from any thread and written in one ordinal-sorted pass, so the
/// output never depends on the order in which parallel generators finished.
/// </summary>
public sealed class PackFiles
{
    private readonly ConcurrentDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>Adds a file by its path relative to the pack folder ('/' separated). A path is written once.</summary>
    public void Add(string relativePath, byte[] bytes)
    {
        if (!_files.TryAdd(relativePath, bytes))
            throw new InvalidOperationException($"the pack already holds {relativePath}");
    }

    public bool Contains(string relativePath) => _files.ContainsKey(relativePath);

    public IReadOnlyCollection<string> Paths => _files.Keys.ToArray();

    public byte[] this[string relativePath] => _files[relativePath];

    /// <summary>Writes every file below <paramref name="folder"/>, in ordinal order of their paths.</summary>
    public void WriteTo(string folder)
    {
        foreach (var path in _files.Keys.Order(StringComparer.Ordinal))
        {
            var full = Path.Combine(folder, path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, _files[path]);
        }
    }
}
