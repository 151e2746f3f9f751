/*
 * Runs a state machine over animation clips. Update calls Advance, which moves the clock, fires
 * events, samples the pose and then looks for a transition, in that order. Rebind, Play and a
 * taken transition all switch state through Enter, which also samples at once. Parameters of every
 * type share one float table, which the setters fill and the transition conditions read. Event
 * handlers run in the middle of a step and may switch the state themselves, so Advance checks for
 * that before going on.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Solvane.Platform;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: each update advances the state's
/// clip (game time × speed), takes the first transition whose conditions hold (a trigger is used up by the
/// transition that reads it), samples the clip's curves onto the object tree and calls the events passed
/// in this step by method name on the behaviours of the animator's object. Disabling and enabling starts
/// again from the default state unless <see cref="keepStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// Shared by all animators so that reflection runs once per type and method name; a null entry
    /// remembers that no method fits.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Objects found by curve path, null included, so a missing child is searched for only once
    /// until Rebind clears the table.
    /// </summary>
    private readonly Dictionary<string, Transform?> _targets = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorState? _state;
    /// <summary>
    /// Seconds into the current state's clip. Looping clips wrap it in Advance; otherwise it runs
    /// on past the clip's end.
    /// </summary>
    private float _time;

    public float speed = 1f;
    public bool keepStateOnDisable;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set { _controller = value; Rebind(); }
    }

    /// <summary>The stable hash of a state or parameter name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // FNV-1a over UTF-16 units. The unchecked block is needed because the start value does
            // not fit an int and the products overflow by design.
            var h = (int)2166136261;
            foreach (var c in name) h = (h ^ c) * 16777619;
            return h;
        }
    }

    protected internal override void OnEnable()
    {
        if (!keepStateOnDisable || _state is null) Rebind();
    }

    /// <summary>Back to the default state at time 0 with every parameter at its default.</summary>
    public void Rebind()
    {
        // Parameters and targets are reset before Enter, because Enter samples the first pose
        // straight away. Without a controller the state stays null and Advance does nothing.
        _values.Clear();
        _targets.Clear();
        _state = null;
        _time = 0;
        if (_controller is null) return;
        foreach (var p in _controller.parameters) _values[p.Name] = p.Default;
        // The first state is used only when no default is named; a named default that is not found
        // does not fall back to it.
        var first = _controller.defaultState is { } d ? _controller.Find(d) : _controller.states.FirstOrDefault();
        if (first is not null) Enter(first, 0);
    }

    public void SetBool(string name, bool value) => _values[name] = value ? 1 : 0;
    public bool GetBool(string name) => _values.TryGetValue(name, out var v) && v != 0;
    public void SetInteger(string name, int value) => _values[name] = value;
    public int GetInteger(string name) => _values.TryGetValue(name, out var v) ? (int)v : 0;
    public void SetFloat(string name, float value) => _values[name] = value;
    public float GetFloat(string name) => _values.TryGetValue(name, out var v) ? v : 0;
    /// <summary>
    /// A trigger is stored as 1 like a true bool, and stays set until a transition uses it or
    /// ResetTrigger clears it.
    /// </summary>
    public void SetTrigger(string name) => _values[name] = 1;
    public void ResetTrigger(string name) => _values[name] = 0;

    /// <summary>Switches to a state at once, at a normalised time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = _controller?.Find(stateName);
        if (s is null) { Log.Warning($"animator {name}: no state {stateName}"); return; }
        Enter(s, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = 0f)
    {
        var s = _controller?.Find(stateNameHash);
        if (s is null) { Log.Warning($"animator {name}: no state with hash {stateNameHash}"); return; }
        Enter(s, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (_state is null) return default;
        var len = Length(_state);
        // A state without a clip, or with one of zero length, reports 1, so an exit time up to 1
        // is met at once.
        return new AnimatorStateInfo(_state.name, _state.nameHash, len > 0 ? _time / len : 1f, len, _state.motion?.loop ?? false);
    }

    private static float Length(AnimatorState s) => s.motion?.length ?? 0;

    /// <summary>
    /// Samples immediately, so the new pose shows in the same step. Properties the new clip does
    /// not drive keep the values the old one left.
    /// </summary>
    private void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        _time = normalizedTime * Length(s);
        Sample();
    }

    protected internal override void Update() => Advance(Time.deltaTime);

    /// <summary>Moves the animation on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (_state is null) return;
        var s = _state;
        var clip = s.motion;
        var len = Length(s);
        var from = _time;
        _time += dt * speed * s.speed;
        if (clip is not null)
        {
            if (clip.loop && len > 0)
            {
                // Events are fired before the time is wrapped, since FireEvents needs the
                // unwrapped range. With length 1, a step from 0.9 to 1.2 fires events at 0.95 and
                // 0.1, and the time then becomes 0.2.
                FireEvents(clip, from, _time, len);
                // The handler's Enter has already set the new state's time and pose; going on
                // would apply the old clip's wrapping to them.
                if (!ReferenceEquals(_state, s)) return; // an event changed the state
                while (_time >= len) _time -= len;
            }
            else
            {
                // Only the event range is clamped. Once the time is past the end, the range is
                // empty and nothing fires again, while the normalised time keeps growing beyond 1.
                var to = Math.Min(_time, len);
                FireEvents(clip, from, to, float.PositiveInfinity);
                if (!ReferenceEquals(_state, s)) return;
            }
        }
        Sample();
        TakeTransition();
    }

    // Events with from < time ≤ to, unrolled over loop passes; an event at 0 fires when a pass begins.
    private void FireEvents(AnimationClip clip, float from, float to, float len)
    {
        if (clip.events.Count == 0 || to <= from) return;
        var passStart = 0f;
        if (!float.IsPositiveInfinity(len))
        {
            // Start of the pass that contains from: 2.5 with length 1 gives 2. An infinite length
            // marks a clip that does not loop and has a single pass.
            passStart = MathF.Floor(from / len) * len;
        }
        // Bounds the work of a huge step over a very short clip; events beyond 64 passes are
        // skipped.
        for (var guard = 0; guard < 64; guard++)
        {
            foreach (var e in clip.events)
            {
                var at = passStart + e.time;
                // The lower bound is exclusive, so an event on the boundary of two steps is not
                // fired by both. A start at exactly 0 includes it, or an event at 0 would be
                // missed in the first pass.
                var hit = from == 0 && passStart == 0 ? at >= from && at <= to : at > from && at <= to;
                if (hit) Invoke(e);
            }
            if (float.IsPositiveInfinity(len)) return;
            passStart += len;
            if (passStart > to) return;
        }
    }

    private void TakeTransition()
    {
        if (_controller is null || _state is null) return;
        var normalized = GetCurrentAnimatorStateInfo(0).normalizedTime;
        // Any-state transitions take precedence over the state's own, and list order decides
        // within each. At most one is taken per step.
        foreach (var t in _controller.anyStateTransitions)
            if (TryTake(t, normalized)) return;
        foreach (var t in _state.transitions)
            if (TryTake(t, normalized)) return;
    }

    private bool TryTake(AnimatorTransition t, float normalized)
    {
        if (t.hasExitTime && normalized < t.exitTime) return false;
        // Without this, an any-state transition would restart its own destination on each step
        // while its conditions hold. A state's own transition to itself is allowed.
        if (t.destination == _state?.name && _controller!.anyStateTransitions.Contains(t)) return false;
        foreach (var (p, mode, threshold) in t.conditions)
        {
            // A parameter that was never declared or set reads as 0, so IfNot holds for it.
            var v = GetFloat(p);
            var ok = mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > threshold,
                AnimatorConditionMode.Less => v < threshold,
                AnimatorConditionMode.Equals => v == threshold,
                AnimatorConditionMode.NotEqual => v != threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        // Triggers are cleared only after all conditions have passed, so a partly met transition
        // does not use them up.
        foreach (var (p, _, _) in t.conditions)
            if (_controller!.parameters.Exists(x => x.Name == p && x.Type == AnimatorParameterType.Trigger)) _values[p] = 0;
        var next = _controller!.Find(t.destination);
        if (next is null) return false;
        Enter(next, 0);
        return true;
    }

    private void Sample()
    {
        var clip = _state?.motion;
        if (clip is null) return;
        foreach (var (path, property, curve) in clip.curves)
        {
            if (!_targets.TryGetValue(path, out var target))
                _targets[path] = target = path.Length == 0 ? transform : transform.Find(path);
            // A cached target may have been destroyed since it was looked up.
            if (target is null || !target.IsAlive()) continue;
            Apply(target, property, curve.Evaluate(_time));
        }
    }

    private static void Apply(Transform t, AnimatedProperty property, float v)
    {
        var go = t.gameObject;
        switch (property)
        {
            case AnimatedProperty.PositionX: t.localPosition = t.localPosition with { X = v }; break;
            case AnimatedProperty.PositionY: t.localPosition = t.localPosition with { Y = v }; break;
            case AnimatedProperty.PositionZ: t.localPosition = t.localPosition with { Z = v }; break;
            case AnimatedProperty.ScaleX: t.localScale = t.localScale with { X = v }; break;
            case AnimatedProperty.ScaleY: t.localScale = t.localScale with { Y = v }; break;
            case AnimatedProperty.ScaleZ: t.localScale = t.localScale with { Z = v }; break;
            case AnimatedProperty.RotationZ: t.localEulerAngles = t.localEulerAngles with { Z = v }; break;
            case AnimatedProperty.Alpha:
                // Only the first kind found is changed, so a widget hides a panel or sprite on the
                // same object.
                if (go.GetComponent<UIWidget>() is { } w) w.alpha = v;
                else if (go.GetComponent<UIPanel>() is { } p) p.alpha = v;
                else if (go.GetComponent<SpriteRenderer>() is { } s) s.color = s.color.WithAlpha(v);
                break;
            case AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB: Tint(go, property, v); break;
            case AnimatedProperty.Width: if (go.GetComponent<UIWidget>() is { } ww) ww.width = (int)MathF.Round(v); break;
            case AnimatedProperty.Height: if (go.GetComponent<UIWidget>() is { } wh) wh.height = (int)MathF.Round(v); break;
            case AnimatedProperty.FillAmount: if (go.GetComponent<UISprite>() is { } fs) fs.fillAmount = v; break;
            case AnimatedProperty.Active: go.SetActive(v >= 0.5f); break;
        }
    }

    // No lambda here: a closure over the sampled value would be allocated on every sample of every curve.
    private static void Tint(GameObject go, AnimatedProperty channel, float v)
    {
        if (go.GetComponent<UIWidget>() is { } w) w.color = WithChannel(w.color, channel, v);
        else if (go.GetComponent<SpriteRenderer>() is { } s) s.color = WithChannel(s.color, channel, v);
    }

    private static Color WithChannel(Color c, AnimatedProperty channel, float v) => channel switch
    {
        AnimatedProperty.ColorR => c with { r = v },
        AnimatedProperty.ColorG => c with { g = v },
        _ => c with { b = v },
    };

    private void Invoke(AnimationEvent e)
    {
        var comps = gameObject.components;
        var called = false;
        for (var i = 0; i < comps.Count; i++)
        {
            // Disabled behaviours are passed over and do not count as receivers for the warning
            // below.
            if (comps[i] is not Behaviour b || ReferenceEquals(b, this) || !b.enabled) continue;
            var m = Methods.GetOrAdd((b.GetType(), e.functionName), static key => FindMethod(key.Item1, key.Item2));
            if (m is null) continue;
            called = true;
            var ps = m.GetParameters();
            // FindMethod accepts no parameter, string, int, float or AnimationEvent, so the last
            // arm is the AnimationEvent case.
            object?[] args = ps.Length == 0 ? [] : ps[0].ParameterType switch
            {
                var x when x == typeof(string) => [e.stringParameter],
                var x when x == typeof(int) => [e.intParameter],
                var x when x == typeof(float) => [e.floatParameter],
                _ => [e],
            };
            // Reflection wraps what the method throws; the inner exception is reported, and the
            // remaining behaviours are still called.
            try { m.Invoke(b, args); }
            catch (TargetInvocationException ex) { Engine.Current.ReportException(ex.InnerException ?? ex, b); }
        }
        if (!called) Log.Warning($"animation event {e.functionName} on {name} has no receiver");
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        // Private methods are found on the type itself, but reflection does not return those of
        // its base classes. The first overload that fits wins.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var m in type.GetMethods(flags))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) return m;
            if (ps.Length == 1 && (ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(int) ||
                                   ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(AnimationEvent))) return m;
        }
        return null;
    }
}
