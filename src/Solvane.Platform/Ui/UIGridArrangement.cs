namespace Solvane.Platform;

public enum UIGridArrangement
{
    /// <summary>Left to right, wrapping to a new row after <c>maxPerLine</c>.</summary>
    Horizontal,
    /// <summary>Top to bottom, wrapping to a new column after <c>maxPerLine</c>.</summary>
    Vertical,
}
