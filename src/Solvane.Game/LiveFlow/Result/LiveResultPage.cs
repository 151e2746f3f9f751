/*
 * Moves a page sideways with one tween: both play methods only choose the start and end x and
 * leave the rest to Slide, which drops a move still running before it begins another.
 */
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>A page of the result screen: it slides in from the right and out to the left.</summary>
public abstract class LiveResultPage : Behaviour
{
    public const int IN_ANIM_GROUP = 0;
    public const int OUT_ANIM_GROUP = 1;
    public const float SlideSeconds = 0.3f;

    private TweenHandle _slide;

    public void PlayInAnimation(Action? onFinish) => Slide(Screen.width, 0, onFinish);

    public void PlayOutAnimation(Action? onFinish) => Slide(0, -Screen.width, onFinish);

    private void Slide(float from, float to, Action? onFinish)
    {
        gameObject.SetActive(true);
        // Without this, two tweens would set the same position, and the older one's callback could
        // still fire in mid-slide.
        if (_slide.IsActive()) _slide.Kill();
        transform.localPosition = new System.Numerics.Vector3(from, transform.localPosition.Y, 0);
        _slide = ValueTweens.MoveLocal(transform, new System.Numerics.Vector3(to, transform.localPosition.Y, 0), SlideSeconds).SetEase(Ease.OutQuad);
        if (onFinish is not null) _slide.OnComplete(onFinish);
    }

    protected override void OnDestroy()
    {
        if (_slide.IsActive()) _slide.Kill();
        base.OnDestroy();
    }
}
