namespace Solvane.Platform;

/// <summary>
/// A curve through keys, cubic Hermite between neighbours (each key's slopes), held flat before the first
/// and after the last key. The default is the straight ramp from (0, 0) to (1, 1).
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = keys.Length == 0 ? [new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1)] : (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public AnimationCurve() : this([]) { }

    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set { _keys = (Keyframe[])value.Clone(); Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time)); }
    }

    public int length => _keys.Length;

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A curve that holds each key's value until the next key (for stepped properties).</summary>
    public static AnimationCurve Constant(params Keyframe[] keys)
    {
        var c = new AnimationCurve(keys) { stepped = true };
        return c;
    }

    /// <summary>Values jump at keys instead of blending.</summary>
    public bool stepped { get; set; }

    public float Evaluate(float time)
    {
        var k = _keys;
        if (k.Length == 0) return 0;
        if (k.Length == 1 || time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        var hi = 1;
        while (hi < k.Length - 1 && k[hi].time < time) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        if (stepped) return a.value;
        var dt = b.time - a.time;
        if (dt <= 0) return b.value;
        var t = (time - a.time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2 * t3 - 3 * t2 + 1;
        var h10 = t3 - 2 * t2 + t;
        var h01 = -2 * t3 + 3 * t2;
        var h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
