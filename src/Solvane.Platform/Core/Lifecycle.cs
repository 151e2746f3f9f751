/*
 * Tracks which behaviours are awake, enabled and started, and calls their overridable steps.
 * Adding a component or activating an object leads through WakeBehaviour to Enable, which puts the
 * behaviour in the live list and queues its Start. The update passes skip behaviours that have not
 * started, so RunStarts has to run before they take part. Disable leaves a null hole in the live
 * list, and CompactLive closes the holes later. Each step runs through Guard, so one that throws
 * does not stop the rest.
 */
namespace Solvane.Platform;

/// <summary>
/// The engine's bookkeeping of behaviours: when awake, enable, start, the per-step calls, disable and destroy
/// happen. Objects made while a scene is built or a tree is copied wake up together when that work ends, so
/// their fields are all set before any <c>Awake</c> runs.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    /// <summary>
    /// Null entries are holes. A live behaviour's liveIndex is its slot here, so code that moves an
    /// entry must update both.
    /// </summary>
    private readonly List<Behaviour?> _live = new(1024);
    private readonly List<Behaviour> _pendingStart = new(256);
    private readonly List<SceneObject> _destroyQueue = new(64);
    private readonly List<GameObject> _deferred = new(256);
    private int _deferDepth;
    private bool _liveHasHoles;

    // While a step walks the live list by index, a synchronous scene unload leaves holes instead of compacting.
    private int _walking;

    public Lifecycle(Engine engine) => _engine = engine;

    /// <summary>Number of behaviours that are enabled on active objects.</summary>
    public int LiveCount
    {
        get
        {
            var n = 0;
            foreach (var b in _live) if (b is not null) n++;
            return n;
        }
    }

    // ---- deferred wake-up of freshly built trees ----

    public DeferScope Defer()
    {
        // Until the matching Dispose, new objects are only recorded and activity changes call
        // nothing. Each Dispose lowers the depth by one, so a scope must be disposed exactly once.
        _deferDepth++;
        return new DeferScope(this);
    }

    public readonly struct DeferScope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndDefer();
    }

    private void EndDefer()
    {
        // Only the outermost scope wakes objects: going from 2 to 1 returns here, going from 1 to
        // 0 continues.
        if (--_deferDepth > 0) return;
        // Wake in creation order; objects created by these awakes wake immediately.
        for (var i = 0; i < _deferred.Count; i++)
        {
            var go = _deferred[i];
            // An Awake may open and close its own scope, which then walks this same list and
            // clears it. That ends this loop too, and the awoken and enableCalled flags keep any
            // behaviour from waking twice.
            if (!go.IsDestroyed && go.activeInHierarchy) WakeObject(go);
        }
        _deferred.Clear();
    }

    public void ObjectCreated(GameObject go)
    {
        if (_deferDepth > 0) _deferred.Add(go);
    }

    public void BehaviourAdded(Behaviour b)
    {
        // Set even while deferred, because the passes read it without a null check.
        b.typeInfo = BehaviourTypeInfo.For(b.GetType());
        if (_deferDepth > 0) return;
        if (b.gameObject.activeInHierarchy) WakeBehaviour(b);
    }

    // ---- activity ----

    public void HierarchyActivityChanged(GameObject go, bool wasActive)
    {
        if (_deferDepth > 0) return;
        var now = go.activeInHierarchy;
        // Under an inactive parent both states are false, so flipping the flag calls nothing.
        if (now == wasActive) return;
        if (now) ActivateTree(go, isRoot: true);
        else DeactivateTree(go, isRoot: true);
    }

    // Below the changed object, children whose own flag is off were inactive before and stay so.
    private void ActivateTree(GameObject go, bool isRoot = false)
    {
        if ((!isRoot && !go.activeSelf) || go.IsDestroyed) return;
        WakeObject(go);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) ActivateTree(children[i].gameObject);
    }

    private void DeactivateTree(GameObject go, bool isRoot = false)
    {
        // The changed object's own flag is already off when SetActive(false) leads here, so
        // without isRoot the walk would stop at once.
        if ((!isRoot && !go.activeSelf) || go.IsDestroyed) return;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) Disable(b);
        // Routines stop when the object goes inactive; disabling just the behaviour leaves them
        // running.
        _engine.Routines.StopAllOn(go);
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++) DeactivateTree(children[i].gameObject);
    }

    private void WakeObject(GameObject go)
    {
        // Walked by index with Count read again each time, since an Awake may add components and
        // would invalidate an enumerator.
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) WakeBehaviour(b);
    }

    private void WakeBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.awoken)
        {
            // Set before the call, so Awake runs once even if it leads back here. Awake may also
            // destroy or deactivate the object, hence the second check; a later activation then
            // goes straight to Enable.
            b.awoken = true;
            Guard(b, static x => x.Awake());
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (b.enabled) Enable(b);
    }

    public void Enable(Behaviour b)
    {
        if (b.enableCalled || b.IsDestroyed) return;
        if (!b.awoken) { WakeBehaviour(b); return; }
        // All bookkeeping precedes OnEnable, so an OnEnable that disables its own behaviour finds
        // a valid slot to clear.
        b.enableCalled = true;
        b.liveIndex = _live.Count;
        _live.Add(b);
        // A pendingStartFrame of 0 or more means already queued, so disabling and enabling again
        // before Start adds no second entry.
        if (!b.started && b.pendingStartFrame < 0)
        {
            b.pendingStartFrame = _engine.frameCount;
            _pendingStart.Add(b);
        }
        Guard(b, static x => x.OnEnable());
    }

    public void Disable(Behaviour b)
    {
        if (!b.enableCalled) return;
        b.enableCalled = false;
        if (b.liveIndex >= 0 && b.liveIndex < _live.Count && _live[b.liveIndex] == b)
        {
            // Cleared rather than removed, so the other slots and any pass in progress keep their
            // indices.
            _live[b.liveIndex] = null;
            _liveHasHoles = true;
        }
        b.liveIndex = -1;
        Guard(b, static x => x.OnDisable());
    }

    // ---- per-step calls ----

    /// <summary>Runs <c>Start</c> for behaviours enabled since the last pass, including those enabled by a Start.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.IsDestroyed || b.started) continue;
            if (!b.enableCalled) { b.pendingStartFrame = -1; continue; } // starts when enabled again
            b.started = true;
            Guard(b, static x => x.Start());
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdate()
    {
        // The count is fixed up front: a behaviour enabled during the pass lands at index n or
        // later and waits for the next one.
        var n = _live.Count;
        _walking++;
        for (var i = 0; i < n; i++)
        {
            var b = _live[i];
            if (b is not null && b.started && b.typeInfo.HasFixedUpdate) Guard(b, static x => x.FixedUpdate());
        }
        _walking--;
    }

    public void RunUpdate()
    {
        var n = _live.Count;
        _walking++;
        for (var i = 0; i < n; i++)
        {
            var b = _live[i];
            if (b is not null && b.started && b.typeInfo.HasUpdate) Guard(b, static x => x.Update());
        }
        _walking--;
    }

    public void RunLateUpdate()
    {
        var n = _live.Count;
        _walking++;
        for (var i = 0; i < n; i++)
        {
            var b = _live[i];
            if (b is not null && b.started && b.typeInfo.HasLateUpdate) Guard(b, static x => x.LateUpdate());
        }
        _walking--;
    }

    public void RaisePause(bool paused)
    {
        var n = _live.Count;
        _walking++;
        for (var i = 0; i < n; i++)
        {
            var b = _live[i];
            // Unlike the update passes this does not check started, so a pause can arrive before
            // Start. Two static lambdas avoid allocating a closure over paused.
            if (b is not null && b.typeInfo.HasPause) Guard(b, paused ? static x => x.OnApplicationPause(true) : static x => x.OnApplicationPause(false));
        }
        _walking--;
    }

    public void RaiseQuit()
    {
        var n = _live.Count;
        _walking++;
        for (var i = 0; i < n; i++)
        {
            var b = _live[i];
            if (b is not null) Guard(b, static x => x.OnApplicationQuit());
        }
        _walking--;
    }

    // ---- destroy ----

    public void DestroyLater(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Transform) throw new InvalidOperationException("a transform cannot be destroyed on its own; destroy its object");
        // The object stays fully alive until FlushDestroys. Queuing it twice is harmless, as
        // DestroyNow returns for destroyed objects.
        _destroyQueue.Add(obj);
    }

    /// <summary>Runs the destroys requested during this frame; destroys requested by those run too.</summary>
    public void FlushDestroys()
    {
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        CompactLive();
    }

    public void DestroyNow(SceneObject? obj)
    {
        // Transform and Behaviour must come before Component, their base type, because the first
        // matching case wins.
        switch (obj)
        {
            case null: return;
            case { IsDestroyed: true }: return;
            case GameObject go:
                DestroyTree(go, detach: true);
                break;
            case Transform:
                throw new InvalidOperationException("a transform cannot be destroyed on its own; destroy its object");
            case Behaviour b:
                DestroyBehaviour(b);
                b.gameObject.RemoveComponent(b);
                break;
            case Component c:
                c.IsDestroyed = true;
                c.OnRemovedFromObject();
                c.gameObject.RemoveComponent(c);
                break;
        }
    }

    private void DestroyTree(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        // Deactivating first means OnDisable has run across the active tree before any OnDestroy.
        // Children are then destroyed before their parent's components, and only the top object is
        // unlinked.
        if (go.activeInHierarchy) DeactivateTree(go, isRoot: true);
        _engine.Routines.StopAllOn(go);
        var children = go.transform.children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].gameObject, detach: false);
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) DestroyBehaviour(b);
            else { comps[i].IsDestroyed = true; comps[i].OnRemovedFromObject(); }
        }
        go.IsDestroyed = true;
        if (detach)
        {
            if (go.transform.parent is null) go.scene?.RemoveRoot(go);
            go.transform.DetachForDestroy();
        }
    }

    private void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        Disable(b);
        _engine.Routines.StopAll(b);
        // OnDestroy is paired with Awake: a behaviour that never woke gets neither. IsDestroyed is
        // set before the call, so a nested destroy of the same behaviour returns early.
        var wasAwake = b.awoken;
        b.IsDestroyed = true;
        if (wasAwake) Guard(b, static x => x.OnDestroy());
        b.OnRemovedFromObject();
    }

    private void CompactLive()
    {
        if (!_liveHasHoles) return;
        // Slides entries down in order: [A, null, C] becomes [A, C], C gets liveIndex 1, and the
        // leftover slot is cut off.
        var j = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var b = _live[i];
            if (b is null) continue;
            b.liveIndex = j;
            _live[j++] = b;
        }
        _live.RemoveRange(j, _live.Count - j);
        _liveHasHoles = false;
    }

    public void CompactIfNeeded()
    {
        // During a pass, moving entries would make its index skip some, so the holes stay until a
        // later call.
        if (_walking == 0) CompactLive();
    }

    /// <summary>
    /// The caller carries on after a failure: a behaviour whose Awake throws counts as awoken and
    /// is still enabled.
    /// </summary>
    private void Guard(Behaviour b, Action<Behaviour> step)
    {
        try
        {
            step(b);
        }
        catch (Exception ex)
        {
            _engine.ReportException(ex, b);
        }
    }
}
