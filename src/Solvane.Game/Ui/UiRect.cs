using Solvane.Platform;

namespace Solvane.Game.Ui;

/// <summary>Where a widget sits in its parent: its centre and its size in virtual pixels.</summary>
public readonly record struct UiRect(float X, float Y, int Width, int Height)
{
    /// <summary>The whole virtual screen, centred on its parent.</summary>
    public static UiRect FullScreen => new(0, 0, Screen.width, Screen.height);
}
