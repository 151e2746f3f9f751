using System.Numerics;

namespace Solvane.Platform;

/// <summary>One pooled value tween; code holds it through a <see cref="TweenHandle"/>.</summary>
internal sealed class ValueTween
{
    public int version;
    public bool active;
    public ValueSequence? owner;
    public Vector4 from, to;
    public float duration, delay, elapsed;
    public Ease ease;
    public bool ignoreTimeScale;
    public int loops; // extra plays after the first; -1 for ever
    public bool yoyo;
    public Action<float>? onFloat;
    public Action<Vector3>? onVector;
    public Action<Color>? onColor;
    public Action? onUpdate;
    public Action? onComplete;

    public void Reset()
    {
        version++;
        active = false;
        owner = null;
        from = to = default;
        duration = delay = elapsed = 0;
        ease = Ease.OutQuad;
        ignoreTimeScale = false;
        loops = 0;
        yoyo = false;
        onFloat = null;
        onVector = null;
        onColor = null;
        onUpdate = null;
        onComplete = null;
    }

    /// <summary>Total time including the delay and every loop; infinite loops report the first pass.</summary>
    public float TotalTime => delay + duration * (loops < 0 ? 1 : loops + 1);

    /// <summary>Applies the value at a time since the tween's start (delay included); true at its end.</summary>
    public bool ApplyAt(float time)
    {
        var t = time - delay;
        if (t < 0) return false;
        float fraction;
        var done = false;
        if (duration <= 0)
        {
            fraction = 1;
            done = true;
        }
        else
        {
            var pass = (int)MathF.Floor(t / duration);
            if (loops >= 0 && pass > loops)
            {
                pass = loops;
                fraction = 1;
                done = true;
            }
            else
            {
                fraction = t / duration - pass;
                if (loops >= 0 && pass == loops && fraction >= 1) done = true;
            }
            if (yoyo && pass % 2 == 1) fraction = 1 - fraction;
        }
        Apply(Easing.Evaluate(ease, fraction));
        return done;
    }

    public void ApplyEnd()
    {
        var endAtStart = yoyo && loops > 0 && loops % 2 == 1;
        Apply(Easing.Evaluate(ease, endAtStart ? 0 : 1));
    }

    private void Apply(float k)
    {
        var v = from + (to - from) * k;
        onFloat?.Invoke(v.X);
        onVector?.Invoke(new Vector3(v.X, v.Y, v.Z));
        onColor?.Invoke(new Color(v.X, v.Y, v.Z, v.W));
        onUpdate?.Invoke();
    }
}
