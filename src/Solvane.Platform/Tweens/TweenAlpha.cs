/*
 * Fades an object by writing a linear blend of two alphas to the first component found, in the
 * order widget, panel, world sprite; Begin starts the fade from the alpha the object has at that
 * moment.
 */
namespace Solvane.Platform;

/// <summary>Tweens the alpha of the widget, panel or world sprite on the object.</summary>
public sealed class TweenAlpha : UITweener
{
    public float from = 1f;
    public float to = 1f;

    public float value
    {
        // Looks in the same order as the setter, so Begin reads its start from the component that
        // the tween then writes; with none of them it gives 1.
        get => GetComponent<UIWidget>()?.alpha ?? GetComponent<UIPanel>()?.alpha ?? GetComponent<SpriteRenderer>()?.color.a ?? 1f;
        set
        {
            if (GetComponent<UIWidget>() is { } w) w.alpha = value;
            else if (GetComponent<UIPanel>() is { } p) p.alpha = value;
            else if (GetComponent<SpriteRenderer>() is { } s) s.color = s.color.WithAlpha(value);
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * factor;

    public static TweenAlpha Begin(GameObject go, float duration, float alpha, float delay = 0f)
    {
        var c = Begin<TweenAlpha>(go, duration, delay);
        c.from = c.value;
        c.to = alpha;
        if (duration <= 0f) { c.Sample(1f, true); c.enabled = false; }
        return c;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
}
