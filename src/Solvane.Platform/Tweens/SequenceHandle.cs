namespace Solvane.Platform;

/// <summary>A pooled sequence: tweens appended one after another or joined to run together, intervals and callbacks.</summary>
public readonly struct SequenceHandle
{
    internal readonly ValueSequence? sequence;
    internal readonly int version;

    internal SequenceHandle(ValueSequence s)
    {
        sequence = s;
        version = s.version;
    }

    private ValueSequence? Live => sequence is not null && sequence.version == version && sequence.active ? sequence : null;

    public bool IsActive() => Live is not null;

    /// <summary>Adds a tween after everything so far.</summary>
    public SequenceHandle Append(TweenHandle tween) { if (Live is { } s) ValueTweens.System.AddToSequence(s, tween, s.duration); return this; }

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public SequenceHandle Join(TweenHandle tween) { if (Live is { } s) ValueTweens.System.AddToSequence(s, tween, s.lastStart); return this; }

    public SequenceHandle AppendInterval(float seconds) { if (Live is { } s) { s.lastStart = s.duration; s.duration += Math.Max(0, seconds); } return this; }

    public SequenceHandle AppendCallback(Action callback) { if (Live is { } s) s.callbacks.Add((callback, s.duration, false)); return this; }

    public SequenceHandle SetUpdate(bool ignoreTimeScale) { if (Live is { } s) s.ignoreTimeScale = ignoreTimeScale; return this; }

    public SequenceHandle OnComplete(Action callback) { if (Live is { } s) s.onComplete = callback; return this; }

    public void Kill(bool complete = false) => ValueTweens.System.KillSequence(this, complete);

    public void Complete() => ValueTweens.System.KillSequence(this, true);
}
