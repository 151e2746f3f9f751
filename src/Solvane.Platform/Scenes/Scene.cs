namespace Solvane.Platform;

/// <summary>One loaded scene: a name, a number (its position in the catalogue) and its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex, int handle, bool keepAcrossUnloads = false)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.handle = handle;
        isKeepAcrossUnloads = keepAcrossUnloads;
    }

    public string name { get; }

    /// <summary>The scene's position in the catalogue; copies of one scene share it. -1 for the engine's own scenes.</summary>
    public int buildIndex { get; }

    /// <summary>A number unique to this loaded copy.</summary>
    public int handle { get; }

    /// <summary>True from activation until unload.</summary>
    public bool isLoaded { get; internal set; }

    internal bool isKeepAcrossUnloads { get; }

    public int rootCount => _roots.Count;

    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots;

    internal void AddRoot(GameObject go)
    {
        go.SetSceneForRoot(this);
        foreach (var child in go.transform.children) child.gameObject.MoveToScene(this);
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"{name} #{buildIndex} (handle {handle})";
}
