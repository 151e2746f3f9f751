using R3;

namespace Solvane.Platform;

/// <summary>R3's frame provider driven by the loop: work items run once per frame after the per-frame step.</summary>
internal sealed class EngineFrameProvider : FrameProvider
{
    private readonly List<IFrameRunnerWorkItem> _items = new(64);
    private long _frame;

    public override long GetFrameCount() => _frame;

    public override void Register(IFrameRunnerWorkItem callback) => _items.Add(callback);

    public int Count => _items.Count;

    /// <summary>Runs every registered item once; items registered meanwhile wait for the next frame.</summary>
    public void Advance(long frame, Action<Exception> onError)
    {
        _frame = frame;
        var n = _items.Count;
        var keep = 0;
        for (var i = 0; i < n; i++)
        {
            var item = _items[i];
            bool again;
            try
            {
                again = item.MoveNext(frame);
            }
            catch (Exception ex)
            {
                onError(ex);
                again = false;
            }
            if (again) _items[keep++] = item;
        }
        // Items added during this pass sit after n; slide them down behind the survivors.
        var added = _items.Count - n;
        for (var i = 0; i < added; i++) _items[keep + i] = _items[n + i];
        _items.RemoveRange(keep + added, _items.Count - keep - added);
    }
}
