/*
 * Tints an object by blending two colours and writing the result to its widget, or to its world
 * sprite when it has no widget.
 */
namespace Solvane.Platform;

/// <summary>Tweens the colour of the widget or world sprite on the object.</summary>
public sealed class TweenColor : UITweener
{
    public Color from = Color.white;
    public Color to = Color.white;

    public Color value
    {
        get => GetComponent<UIWidget>()?.color ?? GetComponent<SpriteRenderer>()?.color ?? Color.white;
        set
        {
            if (GetComponent<UIWidget>() is { } w) w.color = value;
            else if (GetComponent<SpriteRenderer>() is { } s) s.color = value;
        }
    }

    /// <summary>
    /// Unclamped, so a factor outside 0 to 1 carries the colour past either end instead of stopping
    /// there.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = Color.LerpUnclamped(from, to, factor);

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var c = Begin<TweenColor>(go, duration);
        c.from = c.value;
        c.to = color;
        // A duration of zero or less applies the end at once and leaves the component disabled.
        if (duration <= 0f) { c.Sample(1f, true); c.enabled = false; }
        return c;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
}
