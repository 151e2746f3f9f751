namespace Solvane.Platform;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum UILabelOverflow
{
    /// <summary>Smaller font sizes are tried until the wrapped text fits.</summary>
    ShrinkContent,
    /// <summary>Wrapped at the width; lines below the height are cut.</summary>
    ClampContent,
    /// <summary>No wrapping; the rectangle takes the text's size.</summary>
    ResizeFreely,
    /// <summary>Wrapped at the width; the height takes the text's height.</summary>
    ResizeHeight,
}
