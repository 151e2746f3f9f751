namespace Solvane.Platform;

/// <summary>
/// The virtual screen: every screen point the game sees is in its pixels, 0 to 1136 by 0 to 640 from the
/// bottom left, whatever the window's size.
/// </summary>
public static class Screen
{
    public const int VirtualWidth = 1136;
    public const int VirtualHeight = 640;

    public static int width => VirtualWidth;

    public static int height => VirtualHeight;

    /// <summary>The window's back-buffer height when the run started (decides high-definition assets).</summary>
    public static int backBufferHeight => Engine.Current.Options.BackBufferHeight;

    /// <summary>The window's current size in real pixels.</summary>
    public static (int Width, int Height) windowSize => Engine.Current.WindowSize;
}
