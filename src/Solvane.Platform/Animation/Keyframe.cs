namespace Solvane.Platform;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with its slopes on either side.</summary>
public record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
