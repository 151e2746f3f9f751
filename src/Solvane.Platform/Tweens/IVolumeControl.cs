namespace Solvane.Platform;

/// <summary>A component with a volume from 0 to 1 that <see cref="TweenVolume"/> can drive.</summary>
public interface IVolumeControl
{
    float volume { get; set; }
}
