using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Tests.Testing;

/// <summary>A widget's rectangle in some transform's coordinates, for layout checks.</summary>
internal readonly record struct WidgetBox(float X0, float Y0, float X1, float Y1)
{
    /// <summary>The widget's rectangle in <paramref name="space"/>'s coordinates, or the world's without one.</summary>
    public static WidgetBox Of(UIWidget w, Transform? space = null)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        w.GetWorldCorners(c);
        var inv = space?.worldToLocalMatrix ?? Matrix4x4.Identity;
        var (a, b) = (Vector3.Transform(c[0], inv), Vector3.Transform(c[2], inv));
        return new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }

    public static WidgetBox Union(IEnumerable<WidgetBox> boxes) =>
        boxes.Aggregate(static (a, b) => new(Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1)));

    /// <summary>Whether at least <paramref name="across"/> separates the two side by side, or <paramref name="upDown"/> one above the other.</summary>
    public bool Clears(WidgetBox o, float across, float upDown = 0) =>
        X1 + across <= o.X0 || o.X1 + across <= X0 || Y1 + upDown <= o.Y0 || o.Y1 + upDown <= Y0;

    public bool Inside(WidgetBox o) => X0 >= o.X0 && Y0 >= o.Y0 && X1 <= o.X1 && Y1 <= o.Y1;

    public override string ToString() => $"({X0}, {Y0})-({X1}, {Y1})";
}
