namespace Solvane.Platform;

/// <summary>The engine's loaded scenes: additive loads with held activation, synchronous unloads and look-ups.</summary>
internal sealed class SceneSystem
{
    private readonly Engine _engine;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private Scene? _building;
    private int _nextHandle = 1;

    public SceneSystem(Engine engine, SceneCatalogue catalogue)
    {
        _engine = engine;
        Catalogue = catalogue;
        DefaultScene = new Scene("", -1, _nextHandle++) { isLoaded = true };
        KeepScene = new Scene("DontDestroyOnLoad", -1, _nextHandle++, keepAcrossUnloads: true) { isLoaded = true };
    }

    public SceneCatalogue Catalogue { get; }

    /// <summary>Holds objects made outside any scene build.</summary>
    public Scene DefaultScene { get; }

    /// <summary>Holds the trees marked to survive unloads.</summary>
    public Scene KeepScene { get; }

    public Scene SceneForNewObjects => _building ?? ActiveScene;

    public Scene ActiveScene { get; set; } = null!;

    /// <summary>Scenes of the catalogue that are loaded, in load order.</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    public bool HasPendingLoads => _pending.Count > 0;

    public void Initialise() => ActiveScene = DefaultScene;

    public SceneLoadOperation LoadAdditive(string name)
    {
        var index = Catalogue.IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named {name} in the catalogue", nameof(name));
        var op = new SceneLoadOperation(name, index) { requestFrame = _engine.frameCount };
        _pending.Add(op);
        return op;
    }

    public SceneLoadOperation LoadAdditive(int buildIndex) => LoadAdditive(Catalogue.NameAt(buildIndex));

    /// <summary>Advances pending loads once per frame, in request order.</summary>
    public void StepLoads()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.requestFrame == _engine.frameCount) continue; // loads take at least one frame
            op.progress = 0.9f;
            if (!op.allowSceneActivation) continue;
            _pending.RemoveAt(i--);
            Activate(op);
        }
    }

    /// <summary>Builds a scene at once (for the first scene of a run and for tests).</summary>
    public Scene LoadNow(string name)
    {
        var index = Catalogue.IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named {name} in the catalogue", nameof(name));
        var op = new SceneLoadOperation(name, index);
        Activate(op);
        return op.scene!;
    }

    private void Activate(SceneLoadOperation op)
    {
        var scene = new Scene(op.sceneName, op.buildIndex, _nextHandle++);
        _loaded.Add(scene);
        var previous = _building;
        _building = scene;
        try
        {
            using (_engine.Lifecycle.Defer())
            {
                try
                {
                    Catalogue.BuilderAt(op.buildIndex)(scene);
                }
                finally
                {
                    _building = previous;
                }
            }
        }
        catch (Exception ex)
        {
            _engine.ReportException(ex, null);
        }
        scene.isLoaded = true;
        if (ActiveScene == DefaultScene) ActiveScene = scene;
        op.scene = scene;
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
    }

    /// <summary>
    /// Unloads a scene now: its objects' destroy steps run, it leaves every look-up, then a full collection runs.
    /// </summary>
    public void Unload(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        scene.isLoaded = false;
        var roots = scene.GetRootGameObjects();
        for (var i = roots.Count - 1; i >= 0; i--) _engine.Lifecycle.DestroyNow(roots[i]);
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : DefaultScene;
        _engine.Lifecycle.CompactIfNeeded();
        _engine.CollectGarbage();
    }

    /// <summary>Destroys every object of every scene, as the end of the run does (their destroy steps run).</summary>
    public void DestroyAll()
    {
        foreach (var scene in SearchOrder().ToList())
        {
            var roots = scene.GetRootGameObjects();
            for (var i = roots.Count - 1; i >= 0; i--) _engine.Lifecycle.DestroyNow(roots[i]);
            scene.isLoaded = scene == DefaultScene || scene == KeepScene;
        }
        _loaded.Clear();
        _pending.Clear();
    }

    /// <summary>The earliest loaded copy of a scene by name.</summary>
    public Scene? GetByName(string name)
    {
        foreach (var s in _loaded)
            if (s.name == name) return s;
        return null;
    }

    /// <summary>The earliest loaded copy of a scene by its catalogue number.</summary>
    public Scene? GetByBuildIndex(int buildIndex)
    {
        foreach (var s in _loaded)
            if (s.buildIndex == buildIndex) return s;
        return null;
    }

    public void KeepAcrossUnloads(GameObject go)
    {
        if (go.transform.parent is not null)
        {
            _engine.Log.Warning($"DontDestroyOnLoad only works for root objects: {go.name}");
            return;
        }
        go.scene?.RemoveRoot(go);
        KeepScene.AddRoot(go);
    }

    /// <summary>Every scene that holds objects, in search order: loaded scenes, then the kept and default scenes.</summary>
    public IEnumerable<Scene> SearchOrder()
    {
        for (var i = 0; i < SearchCount; i++) yield return SearchAt(i);
    }

    // The search order by index, for the lookups a frame may make (no iterator to allocate).
    private int SearchCount => _loaded.Count + 2;

    private Scene SearchAt(int i) => i < _loaded.Count ? _loaded[i] : i == _loaded.Count ? KeepScene : DefaultScene;

    /// <summary>An active object by name or root path, in search order; by index, so a frame's lookup allocates nothing.</summary>
    public GameObject? FindObject(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        var first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        for (var i = 0; i < SearchCount; i++)
        {
            var roots = SearchAt(i).GetRootGameObjects();
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                if (slash < 0)
                {
                    var found = FindByName(root, first);
                    if (found is not null) return found;
                }
                else if (root.name == first && root.activeInHierarchy)
                {
                    var t = root.transform.Find(nameOrPath[(slash + 1)..]);
                    if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            }
        }
        return null;

        static GameObject? FindByName(GameObject go, string name)
        {
            if (!go.activeSelf) return null;
            if (go.name == name) return go;
            var children = go.transform.children;
            for (var i = 0; i < children.Count; i++)
            {
                var f = FindByName(children[i].gameObject, name);
                if (f is not null) return f;
            }
            return null;
        }
    }

    /// <summary>
    /// The first active component of the type, in search order. By index, with no iterator: a singleton that is
    /// not loaded is looked for again at each use, so the search allocates nothing.
    /// </summary>
    public T? FindFirst<T>() where T : class
    {
        for (var i = 0; i < SearchCount; i++)
            if (FindFirstIn<T>(SearchAt(i)) is { } found) return found;
        return null;
    }

    private static T? FindFirstIn<T>(Scene scene) where T : class
    {
        var roots = scene.GetRootGameObjects();
        for (var i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren<T>(includeInactive: false);
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in SearchOrder())
            foreach (var root in scene.GetRootGameObjects())
                root.GetComponentsInChildren(list, includeInactive: false);
        return list;
    }
}
