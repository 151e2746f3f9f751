namespace Solvane.Platform;

/// <summary>
/// The scenes the game can load, each built in code by its builder. A scene's number is its position here.
/// </summary>
public sealed class SceneCatalogue
{
    private readonly List<(string Name, Action<Scene> Build)> _entries = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    /// <summary>Registers the builder of a scene; the builder makes the scene's objects.</summary>
    public SceneCatalogue Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.ContainsKey(name)) throw new ArgumentException($"scene {name} is registered twice", nameof(name));
        _byName[name] = _entries.Count;
        _entries.Add((name, build));
        return this;
    }

    /// <summary>Registers a builder at a fixed number, leaving unnamed gaps before it if needed.</summary>
    public SceneCatalogue Register(int number, string name, Action<Scene> build)
    {
        if (number < _entries.Count) throw new ArgumentException($"scene number {number} is already taken", nameof(number));
        while (_entries.Count < number) _entries.Add(($"#{_entries.Count}", static _ => { }));
        return Register(name, build);
    }

    /// <summary>
    /// Puts a builder into a gap left before a later number (a test's stand-in for a screen the game does not
    /// have yet); a number already named is refused.
    /// </summary>
    public SceneCatalogue Fill(int number, string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (number < 0 || number >= _entries.Count) return Register(number, name, build);
        if (!_entries[number].Name.StartsWith('#')) throw new ArgumentException($"scene number {number} is already taken", nameof(number));
        if (_byName.ContainsKey(name)) throw new ArgumentException($"scene {name} is registered twice", nameof(name));
        _byName.Remove(_entries[number].Name);
        _entries[number] = (name, build);
        _byName[name] = number;
        return this;
    }

    public int Count => _entries.Count;

    public int IndexOf(string name) => _byName.TryGetValue(name, out var i) ? i : -1;

    public string NameAt(int index) => _entries[index].Name;

    internal Action<Scene> BuilderAt(int index) => _entries[index].Build;
}
