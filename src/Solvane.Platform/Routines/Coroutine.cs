using System.Collections;

namespace Solvane.Platform;

/// <summary>A running step-wise routine. Yielding it from another routine waits for its end.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal Behaviour? owner;
    internal WaitKind wait;
    internal double waitUntil;
    internal long resumeFrame;
    internal object? waitObject;

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }

    bool IYieldInstruction.keepWaiting => !isDone;

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        Realtime,
        Instruction,
        EndOfFrame,
        FixedUpdate,
    }
}
