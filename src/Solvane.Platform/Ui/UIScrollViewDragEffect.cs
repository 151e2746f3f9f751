namespace Solvane.Platform;

public enum UIScrollViewDragEffect
{
    None,
    /// <summary>Keeps gliding after release.</summary>
    Momentum,
    /// <summary>Glides, may be pulled past the edges (at half speed) and springs back.</summary>
    MomentumAndSpring,
}
