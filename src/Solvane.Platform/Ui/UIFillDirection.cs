namespace Solvane.Platform;

/// <summary>Direction a filled sprite grows in. Radial fills are drawn as the matching linear fill.</summary>
public enum UIFillDirection
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
