namespace Solvane.Platform;

/// <summary>
/// A value tween in the pool. The handle remembers which use of the pooled tween it belongs to, so a handle
/// kept after its tween ended reports inactive and its calls do nothing, even once the slot is reused.
/// </summary>
public readonly struct TweenHandle
{
    internal readonly ValueTween? tween;
    internal readonly int version;

    internal TweenHandle(ValueTween t)
    {
        tween = t;
        version = t.version;
    }

    private ValueTween? Live => tween is not null && tween.version == version && tween.active ? tween : null;

    /// <summary>True while the tween runs (or waits for its delay or its sequence).</summary>
    public bool IsActive() => Live is not null;

    public TweenHandle SetEase(Ease ease) { if (Live is { } t) t.ease = ease; return this; }

    public TweenHandle SetDelay(float seconds) { if (Live is { } t) t.delay = Math.Max(0, seconds); return this; }

    /// <summary>Plays <paramref name="count"/> times in all (−1 for ever); <paramref name="yoyo"/> alternates direction.</summary>
    public TweenHandle SetLoops(int count, bool yoyo = false)
    {
        if (Live is { } t) { t.loops = count < 0 ? -1 : Math.Max(0, count - 1); t.yoyo = yoyo; }
        return this;
    }

    public TweenHandle SetUpdate(bool ignoreTimeScale) { if (Live is { } t) t.ignoreTimeScale = ignoreTimeScale; return this; }

    public TweenHandle OnUpdate(Action callback) { if (Live is { } t) t.onUpdate = callback; return this; }

    public TweenHandle OnComplete(Action callback) { if (Live is { } t) t.onComplete = callback; return this; }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false) => ValueTweens.System.Kill(this, complete);

    /// <summary>Jumps to the end and runs the completion callback.</summary>
    public void Complete() => ValueTweens.System.Kill(this, true);
}
