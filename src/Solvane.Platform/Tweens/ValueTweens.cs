/*
 * Runs value tweens and timed sequences out of reusable pools. The static methods rent a tween
 * from the current engine's ValueTweenSystem, fill in its end values and one callback, and return
 * a handle. The system's Update, hooked into the engine, steps the running list first and the
 * sequences after it; a tween added to a sequence leaves the running list and follows the
 * sequence's clock. Ending a tween or sequence resets it before it returns to its pool, and the
 * raised version makes older handles and entries stop matching.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// Code-driven tweens of plain values from a pool sized at start (<see cref="Init"/>: 200 tweens and 10
/// sequences by default). Each update advances the running tweens on game time (or real time), calls
/// their update callbacks with the eased value (out-quadratic unless set) and, at the end, their
/// completion. A tween ends at its end value exactly.
/// </summary>
public static class ValueTweens
{
    public const int DefaultTweens = 200;
    public const int DefaultSequences = 10;

    internal static ValueTweenSystem System => ValueTweenSystem.For(Engine.Current);

    /// <summary>Sizes the pools (the boot step calls this once); later calls only grow them.</summary>
    public static void Init(int tweens = DefaultTweens, int sequences = DefaultSequences) => System.Init(tweens, sequences);

    public static int pooledTweens => System.PooledTweens;

    /// <summary>
    /// Tweens owned by a sequence have left the running list and are not counted here.
    /// </summary>
    public static int activeTweens => System.ActiveTweens;

    public static TweenHandle Float(float from, float to, float duration, Action<float> onUpdate)
    {
        var t = System.Rent(duration);
        // Values of every kind travel as a Vector4 so that one interpolation serves them all; a
        // float uses X alone.
        t.from = new Vector4(from, 0, 0, 0);
        t.to = new Vector4(to, 0, 0, 0);
        t.onFloat = onUpdate;
        return new TweenHandle(t);
    }

    public static TweenHandle Vector(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate)
    {
        var t = System.Rent(duration);
        t.from = new Vector4(from, 0);
        t.to = new Vector4(to, 0);
        t.onVector = onUpdate;
        return new TweenHandle(t);
    }

    public static TweenHandle Color(Color from, Color to, float duration, Action<Color> onUpdate)
    {
        var t = System.Rent(duration);
        t.from = from.ToVector4();
        t.to = to.ToVector4();
        t.onColor = onUpdate;
        return new TweenHandle(t);
    }

    /// <summary>Moves an object's local position.</summary>
    public static TweenHandle MoveLocal(Transform target, Vector3 to, float duration) =>
        Vector(target.localPosition, to, duration, v => { if (target.IsAlive()) target.localPosition = v; });

    /// <summary>A timer: nothing moves, the completion runs after <paramref name="seconds"/>.</summary>
    public static TweenHandle Delay(float seconds, Action onComplete) => Float(0, 1, seconds, static _ => { }).OnComplete(onComplete);

    public static SequenceHandle Sequence() => new(System.RentSequence());

    /// <summary>Stops every tween and sequence (without completing them).</summary>
    public static void KillAll() => System.KillAll();
}

internal sealed class ValueTweenSystem
{
    private static readonly EngineLocal<ValueTweenSystem> Systems = new(static (Engine e) =>
    {
        var s = new ValueTweenSystem(e);
        // The default pools are filled here, so a later Init can only add: Init(300, 10) makes 100
        // more tweens, Init(50, 5) makes none.
        s.Init(ValueTweens.DefaultTweens, ValueTweens.DefaultSequences);
        return s;
    });

    private readonly Engine _engine;
    private readonly Stack<ValueTween> _freeTweens = new();
    private readonly Stack<ValueSequence> _freeSequences = new();
    private readonly List<ValueTween> _running = new(256);
    private readonly List<ValueSequence> _sequences = new(16);
    private readonly List<ValueTween> _pendingFree = new(32);
    private bool _updating;
    /// <summary>
    /// Counts the tweens created, rented ones included, not those now free.
    /// </summary>
    private int _pooledTweens;
    private int _pooledSequences;
    private bool _warned;

    private ValueTweenSystem(Engine engine)
    {
        _engine = engine;
        engine.AddUpdateHook(Update);
    }

    public static ValueTweenSystem For(Engine engine) => Systems.For(engine);

    public int PooledTweens => _pooledTweens;

    public int ActiveTweens => _running.Count;

    public void Init(int tweens, int sequences)
    {
        // NewTween raises _pooledTweens itself, which is what ends this loop.
        while (_pooledTweens < tweens) { _freeTweens.Push(NewTween()); }
        while (_pooledSequences < sequences) { _freeSequences.Push(new ValueSequence()); _pooledSequences++; }
        if (_running.Capacity < tweens) _running.Capacity = tweens;
    }

    private ValueTween NewTween()
    {
        _pooledTweens++;
        var t = new ValueTween();
        t.Reset();
        return t;
    }

    public ValueTween Rent(float duration)
    {
        if (_freeTweens.Count == 0 && !_warned)
        {
            _warned = true;
            Log.Warning($"value tween pool of {_pooledTweens} is exhausted; growing it");
        }
        var t = _freeTweens.Count > 0 ? _freeTweens.Pop() : NewTween();
        t.Reset();
        t.active = true;
        // A negative duration becomes 0, which ApplyAt finishes on the first step that reaches the
        // end of the delay.
        t.duration = Math.Max(0, duration);
        _running.Add(t);
        return t;
    }

    public ValueSequence RentSequence()
    {
        if (_freeSequences.Count == 0) { _pooledSequences++; _freeSequences.Push(new ValueSequence()); Log.Warning("value tween sequence pool exhausted; growing it"); }
        var s = _freeSequences.Pop();
        s.Reset();
        s.active = true;
        _sequences.Add(s);
        return s;
    }

    public void AddToSequence(ValueSequence s, TweenHandle h, float start)
    {
        var t = h.tween;
        // A stale handle, an ended tween or one that already has a sequence is ignored without an
        // error.
        if (t is null || t.version != h.version || !t.active || t.owner is not null) return;
        t.owner = s;
        // Left in the running list, the tween would be advanced twice, by its own elapsed time and
        // by the sequence's clock.
        _running.Remove(t);
        s.tweens.Add((t, t.version, start));
        s.lastStart = start;
        // TotalTime covers delay and loops: start 1, delay 0.5, duration 2 and loops 1 give 1 +
        // 0.5 + 4 = 5.5. A tween that loops for ever counts as one pass.
        s.duration = Math.Max(s.duration, start + t.TotalTime);
    }

    // While the running list is walked, freed tweens wait so that no slot is reused within the walk.
    private void Recycle(ValueTween t)
    {
        // Reset comes first even if the tween must then wait, because the new version tells the
        // walk in Update at once that it has ended.
        t.Reset();
        if (_updating) _pendingFree.Add(t);
        else _freeTweens.Push(t);
    }

    public void Kill(TweenHandle h, bool complete)
    {
        var t = h.tween;
        if (t is null || t.version != h.version || !t.active) return;
        if (t.owner is { } seq)
        {
            // A tween of a sequence leaves the sequence.
            for (var i = 0; i < seq.tweens.Count; i++)
                if (ReferenceEquals(seq.tweens[i].Tween, t)) { seq.tweens.RemoveAt(i); break; }
        }
        else if (!_updating) _running.Remove(t); // during the walk the inactive tween is dropped by it
        Finish(t, complete);
    }

    private void Finish(ValueTween t, bool complete)
    {
        // Read before Recycle clears it and run after, so the completion sees the tween already
        // ended.
        var onComplete = t.onComplete;
        if (complete) Guard(t.ApplyEnd);
        Recycle(t);
        if (complete && onComplete is not null) Guard(onComplete);
    }

    public void KillSequence(SequenceHandle h, bool complete)
    {
        var s = h.sequence;
        if (s is null || s.version != h.version || !s.active) return;
        _sequences.Remove(s);
        EndSequence(s, complete);
    }

    /// <summary>
    /// Callers take the sequence off _sequences themselves. Completing finishes the remaining
    /// tweens and then runs the unfired callbacks, both in the order they were added and not by
    /// time; otherwise the tweens are only recycled.
    /// </summary>
    private void EndSequence(ValueSequence s, bool complete)
    {
        if (complete)
        {
            for (var i = 0; i < s.tweens.Count; i++)
            {
                var (t, v, _) = s.tweens[i];
                // An entry with an old version points to a tween that was recycled and may now
                // serve another caller, so it must be left alone.
                if (t.version == v && t.active) Finish(t, true);
            }
            for (var i = 0; i < s.callbacks.Count; i++)
                if (!s.callbacks[i].Fired) Guard(s.callbacks[i].Callback);
        }
        else
        {
            for (var i = 0; i < s.tweens.Count; i++)
            {
                var (t, v, _) = s.tweens[i];
                if (t.version == v && t.active) Recycle(t);
            }
        }
        var onComplete = complete ? s.onComplete : null;
        s.Reset();
        _freeSequences.Push(s);
        if (onComplete is not null) Guard(onComplete);
    }

    public void KillAll()
    {
        // Only tweens outside sequences are in this list; EndSequence recycles the owned ones
        // below.
        for (var i = _running.Count - 1; i >= 0; i--) Recycle(_running[i]);
        _running.Clear();
        for (var i = _sequences.Count - 1; i >= 0; i--) EndSequence(_sequences[i], false);
        _sequences.Clear();
    }

    private void Update()
    {
        var scaled = Time.deltaTime;
        var real = Time.unscaledDeltaTime;
        // Tweens started by callbacks during this pass wait for the next frame.
        var count = _running.Count;
        // Survivors are packed towards the front in their order: if B of A, B, C ends, C moves to
        // slot 1 and the last slot is trimmed after the walk.
        var write = 0;
        _updating = true;
        for (var i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (i >= count || !t.active)
            {
                if (t.active) _running[write++] = t;
                continue;
            }
            var version = t.version;
            t.elapsed += t.ignoreTimeScale ? real : scaled;
            var done = false;
            // A value callback that throws ends its tween: the error is reported, done is set, and
            // the completion still runs.
            try { done = t.ApplyAt(t.elapsed); }
            catch (Exception ex) { _engine.ReportException(ex, null); done = true; }
            if (t.version != version) continue; // killed by its own callback (already recycled)
            if (done)
            {
                var onComplete = t.onComplete;
                Recycle(t);
                if (onComplete is not null) Guard(onComplete);
            }
            else _running[write++] = t;
        }
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
        // Cleared before the sequences step, so tweens ended from there go straight back to the
        // free stack.
        _updating = false;
        for (var i = 0; i < _pendingFree.Count; i++) _freeTweens.Push(_pendingFree[i]);
        _pendingFree.Clear();

        // Count is read again on each turn, so a sequence rented by a callback gets its first step
        // in this same update, unlike a new tween.
        for (var i = 0; i < _sequences.Count; i++)
        {
            var s = _sequences[i];
            var version = s.version;
            s.elapsed += s.ignoreTimeScale ? real : scaled;
            StepSequence(s);
            // The next sequence has slid into slot i, so the index steps back to visit it.
            if (s.version != version) { i--; continue; } // ended (removed from the list)
        }
    }

    private void StepSequence(ValueSequence s)
    {
        for (var i = 0; i < s.tweens.Count; i++)
        {
            var (t, v, start) = s.tweens[i];
            if (t.version != v || !t.active) continue;
            var local = s.elapsed - start;
            if (local < 0) continue;
            // The result is ignored: a tween past its end is applied again at its total time on
            // each step, and its own completion waits for EndSequence. A 1-second tween in a
            // 3-second sequence completes at 3. An exception here is reported without ending the
            // tween.
            try { t.ApplyAt(Math.Min(local, t.TotalTime)); }
            catch (Exception ex) { _engine.ReportException(ex, null); }
        }
        for (var i = 0; i < s.callbacks.Count; i++)
        {
            var c = s.callbacks[i];
            if (c.Fired || s.elapsed < c.At) continue;
            // Marked before it runs, so that a callback which completes its own sequence is not
            // run a second time by EndSequence.
            s.callbacks[i] = (c.Callback, c.At, true);
            Guard(c.Callback);
            // The callback may have killed this sequence, which clears its lists and puts it back
            // in the pool.
            if (!s.active) return;
        }
        // A sequence with nothing in it has duration 0 and completes on its first step.
        if (s.elapsed < s.duration) return;
        _sequences.Remove(s);
        EndSequence(s, complete: true);
    }

    /// <summary>
    /// Reports a callback's exception instead of passing it on, so the recycling and list work that
    /// follows in the caller still happens.
    /// </summary>
    private void Guard(Action a)
    {
        try { a(); }
        catch (Exception ex) { _engine.ReportException(ex, null); }
    }
}
