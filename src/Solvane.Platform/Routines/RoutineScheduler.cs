/*
 * Keeps routines in one list in start order and drives each through a stack of enumerators whose
 * top is the innermost nested one. Start and the resume passes lead to Step, which moves the top
 * enumerator and records on the Coroutine what it now waits for; the passes read that record to
 * decide which routines are due. Completion, stop and exception all go through Finish, which
 * blanks the routine's slot instead of removing it, so indexes stay valid while routine code
 * starts or stops others mid-pass. ResumeUpdate closes the blanks after its own pass.
 */
using System.Collections;

namespace Solvane.Platform;

/// <summary>
/// Resumes step-wise routines: after the per-frame step for frame, time and condition waits, after each fixed
/// step for <see cref="WaitForFixedUpdate"/>, and at the end of the frame for <see cref="WaitForEndOfFrame"/>.
/// A routine's first step runs inside <see cref="Start"/>.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Coroutine?> _running = new(256);
    private bool _holes;

    public RoutineScheduler(Engine engine) => _engine = engine;

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var c in _running) if (c is not null) n++;
            return n;
        }
    }

    public Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (owner is not null && (owner.IsDestroyed || !owner.gameObject.activeInHierarchy))
        {
            _engine.Log.Warning($"routine not started: {owner.name} is inactive or destroyed");
            // The handle comes back finished, so a routine that yields it goes on without waiting.
            co.isDone = true;
            return co;
        }
        // Listed before the first step, so that StopAll called from within that step finds it.
        _running.Add(co);
        Step(co);
        return co;
    }

    /// <summary>Runs a routine that belongs to no behaviour (platform services use this).</summary>
    public Coroutine StartDetached(IEnumerator routine) => Start(null, routine);

    public void Stop(Coroutine co)
    {
        if (co.isDone) return;
        Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co is not null && co.owner == owner) Finish(co);
        }
    }

    /// <summary>
    /// Covers the routines of every behaviour on the object; detached ones and those of destroyed
    /// owners are passed over.
    /// </summary>
    public void StopAllOn(GameObject go)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co?.owner is { } owner && !owner.IsDestroyed && owner.gameObject == go) Finish(co);
        }
    }

    /// <summary>Resumes routines waiting on frames, time and conditions (after the per-frame step).</summary>
    public void ResumeUpdate()
    {
        var frame = _engine.frameCount;
        var time = _engine.Time.time;
        var real = _engine.Time.realtimeSinceStartup;
        // Count taken before stepping: a routine started during the pass lands past n and has
        // already had its first step in Start.
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co is null || co.isDone) continue;
            var ready = co.wait switch
            {
                Coroutine.WaitKind.NextFrame => frame >= co.resumeFrame,
                Coroutine.WaitKind.Seconds => frame >= co.resumeFrame && time >= co.waitUntil,
                Coroutine.WaitKind.Realtime => frame >= co.resumeFrame && real >= co.waitUntil,
                Coroutine.WaitKind.Instruction => frame >= co.resumeFrame && !((IYieldInstruction)co.waitObject!).keepWaiting,
                _ => false,
            };
            if (ready) Step(co);
        }
        Compact();
    }

    public void ResumeFixed() => ResumeKind(Coroutine.WaitKind.FixedUpdate);

    public void ResumeEndOfFrame() => ResumeKind(Coroutine.WaitKind.EndOfFrame);

    /// <summary>
    /// Ignores resumeFrame, so a wait for the end of the frame yielded during frame 10's update
    /// pass ends in frame 10. Yielding the same wait again inside this pass holds until the next
    /// one, as each slot is visited once.
    /// </summary>
    private void ResumeKind(Coroutine.WaitKind kind)
    {
        var n = _running.Count;
        for (var i = 0; i < n; i++)
        {
            var co = _running[i];
            if (co is not null && !co.isDone && co.wait == kind) Step(co);
        }
    }

    /// <summary>Advances a routine until it yields something to wait for, or ends.</summary>
    private void Step(Coroutine co)
    {
        while (!co.isDone)
        {
            var top = co.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception in a nested enumerator ends the whole routine; the enclosing ones
                // cannot catch it.
                _engine.ReportException(ex, co.owner);
                Finish(co);
                return;
            }
            // Finish has emptied the stack by then, so going on to Pop would throw.
            if (co.isDone) return; // stopped from inside its own step
            if (!moved)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Finish(co); return; }
                continue; // the enclosing routine goes on in the same step
            }

            // A yield in frame 10 gives 11, so even a wait of zero seconds lasts until the next
            // frame.
            co.resumeFrame = _engine.frameCount + 1;
            switch (top.Current)
            {
                case null:
                    co.wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.wait = Coroutine.WaitKind.Seconds;
                    co.waitUntil = _engine.Time.time + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.wait = Coroutine.WaitKind.Realtime;
                    co.waitUntil = _engine.Time.realtimeSinceStartup + w.seconds;
                    return;
                case WaitForEndOfFrame:
                    co.wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.wait = Coroutine.WaitKind.FixedUpdate;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue; // a nested routine's first step runs at once
                case IYieldInstruction instruction:
                    // Yielding a routine that has already ended costs no frame, whereas a
                    // WaitUntil that is already true still waits for the next frame's check.
                    if (!instruction.keepWaiting && instruction is Coroutine) continue;
                    co.wait = Coroutine.WaitKind.Instruction;
                    co.waitObject = instruction;
                    return;
                default:
                    co.wait = Coroutine.WaitKind.NextFrame; // any other value waits one frame, as the engine does
                    return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        co.isDone = true;
        co.waitObject = null;
        co.stack.Clear();
        var i = _running.IndexOf(co);
        // The index is -1 when a routine stopped itself and then threw, as its slot was blanked
        // the first time.
        if (i >= 0) { _running[i] = null; _holes = true; }
    }

    private void Compact()
    {
        if (!_holes) return;
        _running.RemoveAll(static c => c is null);
        _holes = false;
    }
}
