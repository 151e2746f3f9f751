/*
 * Holds one layer's frame range, placement and key lists, and computes its values for a fractional
 * frame. The At methods pass their list and a neutral fallback to a Sample overload, so a property
 * without keys leaves the layer at the origin, unscaled, unrotated or opaque. Sample relies on
 * keys in ascending frame order and does not sort them.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>One layer of a composition: an image with keyframed placement and opacity between two frames.</summary>
public sealed class CompositionLayer
{
    public string name = "";

    /// <summary>Sprite name in the player's atlas, or texture name for its texture resolver.</summary>
    public string image = "";

    public int inFrame;
    /// <summary>
    /// Exclusive end: CompositionPlayer shows the layer while the frame is at least inFrame and
    /// below outFrame.
    /// </summary>
    public int outFrame = int.MaxValue;
    public Vector2 size = new(100, 100);
    public Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>Keys as (frame, values…); linear between keys, held outside them.</summary>
    public readonly List<(float Frame, Vector2 Value)> position = new();
    public readonly List<(float Frame, Vector2 Value)> scale = new();
    public readonly List<(float Frame, float Value)> rotation = new();
    public readonly List<(float Frame, float Value)> opacity = new();

    public Vector2 PositionAt(float f) => Sample(position, f, Vector2.Zero);
    public Vector2 ScaleAt(float f) => Sample(scale, f, Vector2.One);
    public float RotationAt(float f) => Sample(rotation, f, 0f);
    public float OpacityAt(float f) => Sample(opacity, f, 1f);

    private static Vector2 Sample(List<(float Frame, Vector2 Value)> keys, float f, Vector2 fallback)
    {
        if (keys.Count == 0) return fallback;
        if (f <= keys[0].Frame) return keys[0].Value;
        // The first key at or after f ends the segment, so two keys on one frame make a step.
        for (var i = 1; i < keys.Count; i++)
            if (f <= keys[i].Frame)
            {
                var (f0, v0) = keys[i - 1];
                var (f1, v1) = keys[i];
                return Vector2.Lerp(v0, v1, f1 > f0 ? (f - f0) / (f1 - f0) : 1f);
            }
        return keys[^1].Value;
    }

    private static float Sample(List<(float Frame, float Value)> keys, float f, float fallback)
    {
        if (keys.Count == 0) return fallback;
        if (f <= keys[0].Frame) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
            if (f <= keys[i].Frame)
            {
                var (f0, v0) = keys[i - 1];
                var (f1, v1) = keys[i];
                // Keys (0, 0) and (10, 100) at frame 4 give a fraction of 0.4 and so 40.
                return v0 + (v1 - v0) * (f1 > f0 ? (f - f0) / (f1 - f0) : 1f);
            }
        return keys[^1].Value;
    }
}
