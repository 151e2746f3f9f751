namespace Solvane.Platform;

/// <summary>Horizontal placement of each line; automatic follows the pivot's column.</summary>
public enum UILabelAlignment
{
    Automatic,
    Left,
    Center,
    Right,
}
