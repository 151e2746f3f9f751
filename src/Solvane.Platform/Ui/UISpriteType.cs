namespace Solvane.Platform;

public enum UISpriteType
{
    Simple,
    /// <summary>Nine-sliced: borders keep their pixel size, the middle stretches.</summary>
    Sliced,
    /// <summary>The sprite repeats at its pixel size.</summary>
    Tiled,
    /// <summary>Only a fraction shows (gauges).</summary>
    Filled,
}
