using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Tests;

/// <summary>A widget's drawn rectangle in world space, for checks that one lies inside or clear of another.</summary>
public readonly record struct WidgetBounds(float Left, float Bottom, float Right, float Top)
{
    // half a pixel either way for rounding in the widgets' sizes
    private const float Slack = 0.5f;

    /// <summary>The widget's rectangle in <paramref name="space"/>'s coordinates, or the world's without one.</summary>
    public static WidgetBounds Of(UIWidget widget, Transform? space = null)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        widget.GetWorldCorners(c);
        if (space is null) return From(c);
        var inv = space.worldToLocalMatrix;
        var (a, b) = (Vector3.Transform(c[0], inv), Vector3.Transform(c[2], inv));
        return new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    /// <summary>The rectangle of the widget at <paramref name="path"/> under <paramref name="parent"/>; a missing one fails with its path.</summary>
    public static WidgetBounds Of(Transform parent, string path) =>
        Of(parent.Find(path)?.GetComponent<UIWidget>() ?? throw new InvalidOperationException($"no widget at {path} under {parent.gameObject.name}"));

    public static WidgetBounds Union(IEnumerable<WidgetBounds> bounds) =>
        bounds.Aggregate(static (a, b) => new(Math.Min(a.Left, b.Left), Math.Min(a.Bottom, b.Bottom), Math.Max(a.Right, b.Right), Math.Max(a.Top, b.Top)));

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

    /// <summary>Whether at least <paramref name="across"/> separates the two side by side, or <paramref name="upDown"/> one above the other.</summary>
    public bool Clears(WidgetBounds other, float across, float upDown = 0) =>
        Right + across <= other.Left || other.Right + across <= Left || Top + upDown <= other.Bottom || other.Top + upDown <= Bottom;

    public bool Overlaps(WidgetBounds other) =>
        Left < other.Right - Slack && other.Left < Right - Slack && Bottom < other.Top - Slack && other.Bottom < Top - Slack;

    public override string ToString() => $"x {Left:0}..{Right:0}, y {Bottom:0}..{Top:0}";
}
