namespace Solvane.Platform;

/// <summary>Which point of a widget sits at its object's origin (numbered row by row from the top left).</summary>
public enum UIWidgetPivot
{
    TopLeft = 0,
    Top = 1,
    TopRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
}

public static class UIWidgetPivotExtensions
{
    /// <summary>The pivot as fractions of the size: (0, 0) bottom left, (1, 1) top right.</summary>
    public static System.Numerics.Vector2 ToOffset(this UIWidgetPivot pivot)
    {
        var i = (int)pivot;
        if (i < 0 || i > 8) i = 4;
        var col = i % 3;
        var row = i / 3;
        return new System.Numerics.Vector2(col * 0.5f, 1f - row * 0.5f);
    }
}
