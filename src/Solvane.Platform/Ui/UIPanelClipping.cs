namespace Solvane.Platform;

/// <summary>How a panel cuts its widgets.</summary>
public enum UIPanelClipping
{
    None,
    /// <summary>Widgets outside the clip region are cut (by the backend's scissor).</summary>
    SoftClip,
    /// <summary>The region bounds scrolling but nothing is cut.</summary>
    ConstrainButDontClip,
}
