using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector4 = Microsoft.Xna.Framework.Vector4;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// A position with its own w, a colour and texture coordinates. BasicEffect reads a four-component position,
/// so giving each corner of a skewed quad its own w makes the GPU interpolate the texture projectively:
/// a trapezoid shows its picture in perspective instead of folding it along the diagonal.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct BatchVertex : IVertexType
{
    public XnaVector4 Position;
    public XnaColor Color;
    public XnaVector2 TextureCoordinate;

    public static readonly VertexDeclaration Declaration = new(
        new VertexElement(0, VertexElementFormat.Vector4, VertexElementUsage.Position, 0),
        new VertexElement(16, VertexElementFormat.Color, VertexElementUsage.Color, 0),
        new VertexElement(20, VertexElementFormat.Vector2, VertexElementUsage.TextureCoordinate, 0));

    readonly VertexDeclaration IVertexType.VertexDeclaration => Declaration;
}
