namespace Solvane.Platform;

/// <summary>
/// A fixed set of voices for short effects, so a tap sound never waits for a voice to be made. A voice is
/// taken from the free ones; when none is free the one started longest ago is taken over (its handle then
/// no longer matches). Handles carry a generation, so a stale handle never touches the voice's new use.
/// </summary>
public sealed class VoicePool
{
    /// <summary>Marks pooled voice ids apart from the backend's other voices.</summary>
    public const long PoolFlag = 1L << 62;

    private readonly uint[] _generation;
    private readonly long[] _startedAt;
    private readonly bool[] _busy;
    private long _sequence;

    public VoicePool(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        if (size > 0xFFFF) throw new ArgumentOutOfRangeException(nameof(size));
        _generation = new uint[size];
        _startedAt = new long[size];
        _busy = new bool[size];
    }

    public int size => _busy.Length;

    public int inUse { get; private set; }

    /// <summary>How many times a busy voice was taken over.</summary>
    public long takeovers { get; private set; }

    /// <summary>Takes a voice; <paramref name="replaced"/> is the handle of the voice taken over, or 0.</summary>
    public long Acquire(out int slot, out long replaced)
    {
        replaced = 0;
        slot = -1;
        for (var i = 0; i < _busy.Length; i++)
            if (!_busy[i])
            {
                slot = i;
                break;
            }
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < _busy.Length; i++)
                if (_startedAt[i] < _startedAt[slot]) slot = i;
            replaced = Handle(slot);
            takeovers++;
            inUse--;
        }
        _generation[slot]++;
        _busy[slot] = true;
        _startedAt[slot] = ++_sequence;
        inUse++;
        return Handle(slot);
    }

    /// <summary>True when the handle is the current use of its voice.</summary>
    public bool IsCurrent(long handle, out int slot)
    {
        slot = -1;
        if ((handle & PoolFlag) == 0) return false;
        var s = (int)(handle & 0xFFFF);
        if (s >= _busy.Length || !_busy[s] || _generation[s] != (uint)((handle >> 16) & 0xFFFFFFFF)) return false;
        slot = s;
        return true;
    }

    /// <summary>Gives a voice back; a stale handle does nothing.</summary>
    public void Release(long handle)
    {
        if (!IsCurrent(handle, out var slot)) return;
        _busy[slot] = false;
        inUse--;
    }

    public static bool IsPooled(long handle) => (handle & PoolFlag) != 0;

    private long Handle(int slot) => PoolFlag | ((long)_generation[slot] << 16) | (uint)slot;
}
