using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Tests;

/// <summary>A widget's drawn rectangle in world space, for checks that one lies inside or clear of another.</summary>
public readonly record struct WidgetBounds(float Left, float Bottom, float Right, float Top)
{
    // half a pixel either way for rounding in the widgets' sizes
    private const float Slack = 0.5f;

    public static WidgetBounds Of(UIWidget widget)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        widget.GetWorldCorners(c);
        return From(c);
    }

    /// <summary>A panel's clip region.</summary>
    public static WidgetBounds Of(UIPanel panel)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        panel.GetWorldCorners(c);
        return From(c);
    }

    // corners: bottom-left, top-left, top-right, bottom-right
    private static WidgetBounds From(ReadOnlySpan<Vector3> c) => new(c[0].X, c[0].Y, c[2].X, c[2].Y);

    public bool Inside(WidgetBounds outer) =>
        Left >= outer.Left - Slack && Right <= outer.Right + Slack && Bottom >= outer.Bottom - Slack && Top <= outer.Top + Slack;

    public bool Overlaps(WidgetBounds other) =>
        Left < other.Right - Slack && other.Left < Right - Slack && Bottom < other.Top - Slack && other.Bottom < Top - Slack;

    public override string ToString() => $"x {Left:0}..{Right:0}, y {Bottom:0}..{Top:0}";
}
