/*
 * Moves an object along the straight line between two points, in local or world space as
 * worldSpace selects for reads and writes alike.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>Tweens the local (or world) position.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    public Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set { if (worldSpace) transform.position = value; else transform.localPosition = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public static TweenPosition Begin(GameObject go, float duration, Vector3 pos, bool worldSpace = false)
    {
        var c = Begin<TweenPosition>(go, 0.0001f);
        // Set before value is read, since it decides which position the start is taken from.
        c.worldSpace = worldSpace;
        c.from = c.value;
        c.to = pos;
        // The real duration replaces the tiny one given to the shared Begin; the check below then
        // handles zero or less.
        c.duration = duration;
        if (duration <= 0f) { c.Sample(1f, true); c.enabled = false; }
        return c;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
}
