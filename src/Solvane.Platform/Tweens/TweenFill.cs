namespace Solvane.Platform;

/// <summary>Tweens the fill amount of the sprite on the object.</summary>
public sealed class TweenFill : UITweener
{
    public float from = 1f;
    public float to = 1f;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (GetComponent<UISprite>() is { } s) s.fillAmount = from + (to - from) * factor;
    }
}
