using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>A picture cut from a loaded texture with the rectangle of a template sprite, and its pivot.</summary>
public sealed class LiveSprite
{
    public Texture? texture { get; set; }

    /// <summary>x, y, width, height in the texture's pixels.</summary>
    public Vector4 rect { get; set; }

    public Vector2 pivot { get; set; }
}
