using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.Scroll;

/// <summary>Centring a child of a paged strip without the spring.</summary>
public static class ScrollCentring
{
    /// <summary>
    /// Moves the strip so <paramref name="target"/> stands in the view's centre at once, then lets the centring
    /// component centre it (it reports the child and its own first look finds it nearest).
    /// </summary>
    public static void CenterAtOnce(UICenterOnChild center, Transform target)
    {
        ArgumentNullException.ThrowIfNull(center);
        ArgumentNullException.ThrowIfNull(target);
        if (center.gameObject.GetComponentInParent<UIScrollView>() is { } scroll)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            scroll.panel.GetWorldCorners(corners);
            var panelT = scroll.panel.transform;
            var offset = panelT.InverseTransformPoint(target.position) - panelT.InverseTransformPoint((corners[0] + corners[2]) * 0.5f);
            scroll.MoveRelative(new Vector3(-offset.X, 0, 0));
        }
        center.CenterOn(target);
    }
}
