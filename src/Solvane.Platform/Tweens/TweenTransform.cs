using System.Numerics;

namespace Solvane.Platform;

/// <summary>Moves, turns and scales an object from one transform's placement to another's (world space).</summary>
public sealed class TweenTransform : UITweener
{
    private Vector3 _startPos, _startScale = Vector3.One;
    private Quaternion _startRot = Quaternion.Identity;
    private bool _captured;

    /// <summary>Start placement; the object's own placement at the first sample when null.</summary>
    public Transform? from;
    public Transform? to;

    /// <summary>Moves the object under <see cref="to"/> when the tween ends.</summary>
    public bool parentWhenFinished;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (to is null) return;
        if (from is null && !_captured)
        {
            _captured = true;
            _startPos = transform.position;
            _startRot = transform.rotation;
            _startScale = transform.lossyScale;
        }
        var p0 = from?.position ?? _startPos;
        var r0 = from?.rotation ?? _startRot;
        var s0 = from?.lossyScale ?? _startScale;
        transform.position = Vector3.Lerp(p0, to.position, factor);
        transform.rotation = Quaternion.Slerp(r0, to.rotation, factor);
        var s = Vector3.Lerp(s0, to.lossyScale, factor);
        var ps = transform.parent?.lossyScale ?? Vector3.One;
        transform.localScale = new Vector3(Div(s.X, ps.X), Div(s.Y, ps.Y), Div(s.Z, ps.Z));
        if (isFinished && parentWhenFinished) transform.SetParent(to, true);
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? a : a / b;

    public static TweenTransform Begin(GameObject go, float duration, Transform? from, Transform to)
    {
        var c = Begin<TweenTransform>(go, duration);
        c._captured = false;
        c.from = from;
        c.to = to;
        if (duration <= 0f) { c.Sample(1f, true); c.enabled = false; }
        return c;
    }
}
