namespace Solvane.Platform;

/// <summary>Tweens the orthographic size of the camera on the object.</summary>
public sealed class TweenOrthoSize : UITweener
{
    public float from = 1f;
    public float to = 1f;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (GetComponent<Camera>() is { } c) c.orthographicSize = from + (to - from) * factor;
    }
}
