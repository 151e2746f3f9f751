/*
 * Resizes a widget between two whole-number heights, with Begin starting from its present height,
 * and can ask a table on the parent to lay out again.
 */
namespace Solvane.Platform;

/// <summary>Tweens the height of the widget on the object.</summary>
public sealed class TweenHeight : UITweener
{
    public int from = 100;
    public int to = 100;
    public bool updateTable;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (GetComponent<UIWidget>() is not { } w) return;
        // Rounds to the nearest whole number, halves to even: 100 to 105 at factor 0.5 is 102.5
        // and gives 102.
        w.height = (int)MathF.Round(from + (to - from) * factor);
        if (updateTable && transform.parent?.gameObject.GetComponent<UITable>() is { } table) table.repositionNow = true;
    }

    public static TweenHeight Begin(UIWidget widget, float duration, int height)
    {
        var c = Begin<TweenHeight>(widget.gameObject, duration);
        c.from = widget.height;
        c.to = height;
        if (duration <= 0f) { c.Sample(1f, true); c.enabled = false; }
        return c;
    }
}
