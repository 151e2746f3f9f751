namespace Solvane.Platform;

/// <summary>Tweens the field of view of the camera on the object.</summary>
public sealed class TweenFOV : UITweener
{
    public float from = 45f;
    public float to = 45f;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (GetComponent<Camera>() is { } c) c.fieldOfView = from + (to - from) * factor;
    }
}
