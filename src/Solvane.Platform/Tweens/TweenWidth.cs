/*
 * Resizes a widget between two whole-number widths, with Begin starting from its present width.
 */
namespace Solvane.Platform;

/// <summary>Tweens the width of the widget on the object.</summary>
public sealed class TweenWidth : UITweener
{
    public int from = 100;
    public int to = 100;
    public bool updateTable;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // Without a widget nothing is resized and no table is flagged.
        if (GetComponent<UIWidget>() is not { } w) return;
        // Halves round to even: 100 to 103 at factor 0.5 is 101.5 and gives 102.
        w.width = (int)MathF.Round(from + (to - from) * factor);
        if (updateTable && transform.parent?.gameObject.GetComponent<UITable>() is { } table) table.repositionNow = true;
    }

    public static TweenWidth Begin(UIWidget widget, float duration, int width)
    {
        var c = Begin<TweenWidth>(widget.gameObject, duration);
        c.from = widget.width;
        c.to = width;
        if (duration <= 0f) { c.Sample(1f, true); c.enabled = false; }
        return c;
    }
}
