namespace Solvane.Server.Content;

/// <summary>A file's write time and length, the mark by which a changed file is told from the one already read.</summary>
internal readonly record struct FileStamp(DateTime WriteTimeUtc, long Length)
{
    /// <summary>The stamp of a file that is not there.</summary>
    public static readonly FileStamp Missing = new(DateTime.MinValue, -1);

    public bool Exists => Length >= 0;

    public static FileStamp Of(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(info.LastWriteTimeUtc, info.Length) : Missing;
    }
}

/// <summary>
/// What was made from a file, made again on the first call after the file changes. Every call looks at the
/// file's stamp (outside a <see cref="FileLookRound"/>), without the lock: the writer and the request threads
/// read these files at every call. The lock is taken only to read a changed file, so that it is read once by
/// one thread while the others wait for what it read. <c>read</c> makes the value from the file that
/// is there (the value held so far beside it); a value it says not to keep is returned to that call alone,
/// and the next call reads the file again. A file that is not there is <c>whenMissing</c>.
/// </summary>
internal sealed class StampedFile<T>(string path, T whenMissing, Func<string, T, (T Value, bool Keep)> read)
{
    private sealed record Held(FileStamp Stamp, T Value);

    private readonly Lock _gate = new();
    private volatile Held _held = new(FileStamp.Missing, whenMissing);
    private long _lookedInRound;

    public string Path => path;

    /// <summary>The value for the file as it is now.</summary>
    public T Current
    {
        get
        {
            var round = FileLookRound.Current;
            if (round != 0 && Volatile.Read(ref _lookedInRound) == round) return _held.Value;
            var value = Look(out var held);
            if (round != 0 && held) Volatile.Write(ref _lookedInRound, round);
            return value;
        }
    }

    /// <summary>The value for the file's stamp now; <paramref name="isHeld"/> is false for a value not kept.</summary>
    private T Look(out bool isHeld)
    {
        isHeld = true;
        var stamp = FileStamp.Of(path);
        var held = _held;
        if (held.Stamp == stamp) return held.Value;
        lock (_gate)
        {
            held = _held;
            if (held.Stamp == stamp) return held.Value;
            if (!stamp.Exists)
            {
                _held = new Held(stamp, whenMissing);
                return whenMissing;
            }
            var (value, keep) = read(path, held.Value);
            if (keep) _held = new Held(stamp, value);
            isHeld = keep;
            return value;
        }
    }
}

/// <summary>
/// A stretch of one thread's work in which each stamped file is looked at once: the SQLite writer runs each
/// batch of changes as one round, and a batch's changes read the same tables many times. Every change of a
/// batch was sent before its round began, so a file changed before a change was sent is still seen by it.
/// Outside a round every call looks.
/// </summary>
internal static class FileLookRound
{
    [ThreadStatic] private static long t_current;
    private static long s_rounds;

    /// <summary>This thread's round, or 0 outside one.</summary>
    public static long Current => t_current;

    /// <summary>Begins a round on this thread, until the result is disposed.</summary>
    public static Round Begin()
    {
        t_current = Interlocked.Increment(ref s_rounds);
        return default;
    }

    public readonly struct Round : IDisposable
    {
        public void Dispose() => t_current = 0;
    }
}
