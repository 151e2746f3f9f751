namespace Solvane.Platform;

/// <summary>
/// An object of a scene: a name, a <see cref="Transform"/>, an active flag and a list of components.
/// Objects made without a parent go to the scene being built, else the engine's default scene.
/// </summary>
public sealed class GameObject : SceneObject
{
    private readonly List<Component> _components = new(4);
    private string _name;
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        _name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        var engine = Engine.Current;
        scene = engine.Scenes.SceneForNewObjects;
        scene.AddRoot(this);
        engine.Lifecycle.ObjectCreated(this);
    }

    public GameObject(string name, Transform parent) : this(name)
    {
        transform.SetParent(parent, false);
    }

    public override string name
    {
        get => _name;
        set => _name = value;
    }

    public Transform transform { get; }

    /// <summary>The scene that holds this object.</summary>
    public Scene? scene { get; private set; }

    /// <summary>Layer number (0 to 31), read by camera layer masks.</summary>
    public int layer { get; set; }

    /// <summary>Set by <see cref="DontDestroyOnLoad"/>: the object survives scene unloads.</summary>
    public bool keepAcrossUnloads => scene?.isKeepAcrossUnloads == true;

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> components => _components;

    /// <summary>Sets the flag without lifecycle calls (tree copies wake up as a whole afterwards).</summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var was = activeInHierarchy;
        _activeSelf = value;
        Engine.Current.Lifecycle.HierarchyActivityChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) =>
        AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException($"cannot create {type}")));

    private Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed {_name}");
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour b) Engine.Current.Lifecycle.BehaviourAdded(b);
        return component;
    }

    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        if (component is Behaviour b) Engine.Current.Lifecycle.BehaviourAdded(b);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: walking the read-only list of children would box its enumerator at every call.
        var children = transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        Collect(this, results, includeInactive);

        static void Collect(GameObject go, List<T> results, bool includeInactive)
        {
            go.GetComponents(results);
            // by index: an enumerator of the read-only view would be boxed once per object
            var t = go.transform;
            for (var i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).gameObject;
                if (includeInactive || child._activeSelf) Collect(child, results, includeInactive);
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void MoveToScene(Scene? target)
    {
        if (target is null || target == scene) return;
        scene = target;
        foreach (var child in transform.children) child.gameObject.MoveToScene(target);
    }

    internal void SetSceneForRoot(Scene target) => scene = target;

    // ---- the engine's object services, offered where game code expects them ----

    /// <summary>Destroys an object or a component at the end of the current frame.</summary>
    public static void Destroy(SceneObject? obj) => Engine.Current.Lifecycle.DestroyLater(obj);

    /// <summary>Destroys an object or component now, running its destroy steps before returning.</summary>
    public static void DestroyImmediate(SceneObject? obj) => Engine.Current.Lifecycle.DestroyNow(obj);

    /// <summary>Marks a root object (and its tree) to survive scene unloads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => Engine.Current.Scenes.KeepAcrossUnloads(go);

    /// <summary>Deep-copies an object tree with its components, remapping references inside the copy.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Clone(template, parent, worldPositionStays);

    /// <summary>Copies the object tree a component sits on and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        ObjectCloner.Clone(template.gameObject, parent, false, out var map);
        return (T)map[template];
    }

    /// <summary>An active object by name, or by a slash path from a scene root ("Root/A/B").</summary>
    public static GameObject? Find(string nameOrPath) => Engine.Current.Scenes.FindObject(nameOrPath);

    /// <summary>The first component of the type on an active object among the loaded scenes.</summary>
    public static T? FindFirstObjectByType<T>() where T : class => Engine.Current.Scenes.FindFirst<T>();

    public static List<T> FindObjectsByType<T>() where T : class => Engine.Current.Scenes.FindAll<T>();
}
