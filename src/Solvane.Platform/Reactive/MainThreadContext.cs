using System.Collections.Concurrent;

namespace Solvane.Platform;

/// <summary>
/// The main thread's synchronization context: work posted from any thread runs at the start of the next
/// frame, so <c>await</c> in game code always resumes on the main thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly int _mainThreadId;
    private readonly SemaphoreSlim _signal = new(0);
    private int _pendingExternal;

    public MainThreadContext() => _mainThreadId = Environment.CurrentManagedThreadId;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Operations in flight off the main thread (HTTP, file reads) whose answer has not come back yet.</summary>
    public int PendingExternalWork => Volatile.Read(ref _pendingExternal);

    public int QueuedCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state)
    {
        _queue.Enqueue((d, state));
        _signal.Release();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Post(_ => { try { d(state); } finally { done.Set(); } }, null);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Marks the start of off-thread work whose result will be posted back.</summary>
    public void BeginExternalWork() => Interlocked.Increment(ref _pendingExternal);

    /// <summary>Marks the end of off-thread work (call after posting its continuation).</summary>
    public void EndExternalWork()
    {
        Interlocked.Decrement(ref _pendingExternal);
        _signal.Release();
    }

    /// <summary>Runs what was queued before this call; work queued by that work runs next frame.</summary>
    public int Pump(Action<Exception> onError)
    {
        var n = _queue.Count;
        var ran = 0;
        while (ran < n && _queue.TryDequeue(out var item))
        {
            ran++;
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }
        return ran;
    }

    /// <summary>Blocks the host (never game code) until something is posted or the time runs out.</summary>
    internal bool WaitForWork(TimeSpan timeout) => _signal.Wait(timeout);

    internal void DrainSignals()
    {
        while (_signal.CurrentCount > 0 && _signal.Wait(0)) { }
    }
}
