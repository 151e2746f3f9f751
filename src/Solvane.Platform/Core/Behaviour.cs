using System.Collections;

namespace Solvane.Platform;

/// <summary>
/// Base of components with code. The engine calls, in this order: <see cref="Awake"/> when the object first
/// becomes active, <see cref="OnEnable"/> each time it becomes active and enabled, <see cref="Start"/> before
/// its first update, then <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/> every
/// step, <see cref="OnDisable"/> when it stops being active and enabled, and <see cref="OnDestroy"/> last.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    // Lifecycle bookkeeping, owned by the engine.
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal int liveIndex = -1;
    internal int pendingStartFrame = -1;
    internal BehaviourTypeInfo typeInfo = null!;

    internal void ResetLifecycle()
    {
        awoken = false;
        started = false;
        enableCalled = false;
        liveIndex = -1;
        pendingStartFrame = -1;
    }

    /// <summary>Enabled behaviours get updates while their object is active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !awoken) return;
            if (value) { if (gameObject.activeInHierarchy) Engine.Current.Lifecycle.Enable(this); }
            else Engine.Current.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enableCalled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Raised when the window is minimised or loses focus (true) and when it comes back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pause) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a step-wise routine; its first step runs before this call returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) Engine.Current.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls a method by name after a delay in seconds of game time.</summary>
    public void Invoke(Action action, float delaySeconds) => StartCoroutine(InvokeLater(action, delaySeconds));

    private static IEnumerator InvokeLater(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }
}

/// <summary>Which lifecycle steps a behaviour type overrides, found once per type so the loop skips empty calls.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasFixedUpdate;
    public readonly bool HasPause;

    private BehaviourTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        HasPause = Overrides(type, nameof(Behaviour.OnApplicationPause), typeof(bool));
    }

    public static BehaviourTypeInfo For(Type type)
    {
        return Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                       System.Reflection.BindingFlags.NonPublic, parameters);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
