/*
 * Turns an object in local space, either by blending two sets of Euler angles axis by axis or by
 * slerping between the rotations they stand for, as quaternionLerp selects.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>Tweens the local rotation between two sets of Euler angles (degrees).</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 from;
    public Vector3 to;

    /// <summary>Interpolate the rotations (shortest way) instead of the angles.</summary>
    public bool quaternionLerp;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (quaternionLerp)
        {
            var a = Quat(from);
            var b = Quat(to);
            transform.localRotation = Quaternion.Slerp(a, b, factor);
        }
        else
        {
            // Angles blend as plain numbers, so on one axis 350 to 10 passes through 180 at factor
            // 0.5, where the quaternion branch turns only 20 degrees in all.
            transform.localEulerAngles = from * (1f - factor) + to * factor;
        }
    }

    private Quaternion Quat(Vector3 euler)
    {
        // Through the transform's own convention.
        var keep = transform.localRotation;
        // Writes the angles only to read them back as a quaternion; the saved rotation is put back
        // before returning, so the transform ends as it began.
        transform.localEulerAngles = euler;
        var q = transform.localRotation;
        transform.localRotation = keep;
        return q;
    }

    public static TweenRotation Begin(GameObject go, float duration, Vector3 eulerTo)
    {
        var c = Begin<TweenRotation>(go, duration);
        c.from = go.transform.localEulerAngles;
        c.to = eulerTo;
        if (duration <= 0f) { c.Sample(1f, true); c.enabled = false; }
        return c;
    }

    public override void SetStartToCurrentValue() => from = transform.localEulerAngles;
    public override void SetEndToCurrentValue() => to = transform.localEulerAngles;
}
