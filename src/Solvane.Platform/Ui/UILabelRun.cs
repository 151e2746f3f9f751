namespace Solvane.Platform;

/// <summary>One laid-out piece of a label: a range of its text drawn at one place in one colour.</summary>
internal struct UILabelRun
{
    public int start;
    public int length;

    /// <summary>Left edge and top of the piece from the label rectangle's top-left, y growing down.</summary>
    public float x;
    public float y;

    /// <summary>Colour set by an inline code, used when <see cref="hasColor"/>.</summary>
    public Color color;
    public bool hasColor;
}
