namespace Solvane.Platform;

/// <summary>What a curve of an <see cref="AnimationClip"/> drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    RotationZ,
    /// <summary>Alpha of the widget, panel or world sprite.</summary>
    Alpha,
    ColorR, ColorG, ColorB,
    Width, Height,
    FillAmount,
    /// <summary>The object is active while the value is at least 0.5.</summary>
    Active,
}
