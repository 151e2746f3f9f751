namespace Solvane.Content.Pictures;

/// <summary>The base shape of an interface sprite.</summary>
public enum SpriteShape
{
    /// <summary>Nothing but the icon or text.</summary>
    Bare,
    RoundRect,
    Pill,
    Circle,
    Rect,
    /// <summary>A rounded frame without fill (outline only).</summary>
    Frame,
    /// <summary>A note capsule of the live.</summary>
    Capsule,
    /// <summary>A soft radial glow.</summary>
    Glow,
    /// <summary>A horizontal line pattern (guide lines), drawn with the text as pattern name.</summary>
    Line,
}
