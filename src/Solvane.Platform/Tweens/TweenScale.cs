/*
 * Scales an object by a weighted sum of two local scales, and can flag a table on the parent to
 * lay out again at each sample.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>Tweens the local scale.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    /// <summary>Asks the table above to lay out again while scaling.</summary>
    public bool updateTable;

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // The weights are not clamped: 1 to 2 at factor 1.1 gives 2.1, so an overshooting factor
        // shows.
        transform.localScale = from * (1f - factor) + to * factor;
        if (updateTable && transform.parent?.gameObject.GetComponent<UITable>() is { } table) table.repositionNow = true;
    }

    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var c = Begin<TweenScale>(go, duration);
        // Starting from the present scale avoids a jump when the object is already partly scaled.
        c.from = go.transform.localScale;
        c.to = scale;
        if (duration <= 0f) { c.Sample(1f, true); c.enabled = false; }
        return c;
    }

    public override void SetStartToCurrentValue() => from = transform.localScale;
    public override void SetEndToCurrentValue() => to = transform.localScale;
}
