namespace Solvane.Platform;

/// <summary>One named rectangle of an atlas, in texture pixels from the top left, with nine-slice borders.</summary>
public sealed class UISpriteData
{
    public string name = "";
    public int x, y, width, height;
    public int borderLeft, borderRight, borderTop, borderBottom;

    public bool hasBorder => (borderLeft | borderRight | borderTop | borderBottom) != 0;
}
