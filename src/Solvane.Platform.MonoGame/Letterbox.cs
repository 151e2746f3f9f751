using System.Numerics;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Where the virtual screen sits in the window: as large as fits with its aspect kept, centred, black bars
/// on the other sides. Also maps window pixels back to virtual-screen pixels (bottom-left origin).
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0, 0, Screen.VirtualWidth, Screen.VirtualHeight);
        var scale = Math.Min(windowWidth / (double)Screen.VirtualWidth, windowHeight / (double)Screen.VirtualHeight);
        var w = Math.Max(1, (int)Math.Round(Screen.VirtualWidth * scale));
        var h = Math.Max(1, (int)Math.Round(Screen.VirtualHeight * scale));
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>True when the virtual screen is shown pixel for pixel.</summary>
    public bool IsExact => Width == Screen.VirtualWidth && Height == Screen.VirtualHeight;

    /// <summary>A point in window pixels (top-left origin) to virtual-screen pixels (bottom-left origin).
    /// Points on the bars map outside 0..1136 × 0..640; they are not clamped.</summary>
    public Vector2 ToVirtual(float windowX, float windowY) => new(
        (windowX - X) * Screen.VirtualWidth / Width,
        Screen.VirtualHeight - (windowY - Y) * Screen.VirtualHeight / Height);
}
