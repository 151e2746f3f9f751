using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector4 = Microsoft.Xna.Framework.Vector4;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Collects quads into one vertex array and draws them with BasicEffect in as few calls as texture and
/// scissor changes allow, keeping their order. Coordinates are render-target pixels, top-left origin.
/// Colours are premultiplied by alpha, as are the textures. The arrays are reused, so steady frames
/// allocate nothing.
/// </summary>
internal sealed class QuadBatcher : IDisposable
{
    /// <summary>Quads per draw call (the index buffer is 16-bit).</summary>
    private const int MaxQuads = 8192;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly BatchVertex[] _vertices = new BatchVertex[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly RasterizerState _scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private Texture2D? _texture;
    private int _quads;
    private XnaRectangle _scissor;

    public QuadBatcher(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0, v = 0, i = 0; q < MaxQuads; q++, v += 4)
        {
            // Corners in the order bottom-left, bottom-right, top-right, top-left.
            _indices[i++] = (short)v;
            _indices[i++] = (short)(v + 1);
            _indices[i++] = (short)(v + 2);
            _indices[i++] = (short)v;
            _indices[i++] = (short)(v + 2);
            _indices[i++] = (short)(v + 3);
        }
        WhitePixel = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        WhitePixel.SetData(new[] { XnaColor.White });
    }

    /// <summary>What a quad without a texture samples.</summary>
    public Texture2D WhitePixel { get; }

    public int DrawCalls { get; private set; }

    /// <summary>Starts a pass over a target of the given size (the current render target).</summary>
    public void Begin(int width, int height)
    {
        _effect.World = XnaMatrix.Identity;
        _effect.View = XnaMatrix.Identity;
        _effect.Projection = XnaMatrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _scissor = new XnaRectangle(0, 0, width, height);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _scissored;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.ScissorRectangle = _scissor;
        _quads = 0;
        _texture = null;
        DrawCalls = 0;
    }

    /// <summary>Cuts what follows to a rectangle of target pixels.</summary>
    public void SetScissor(XnaRectangle rectangle)
    {
        if (rectangle == _scissor) return;
        Flush();
        _scissor = rectangle;
        _device.ScissorRectangle = rectangle;
    }

    /// <summary>
    /// Adds a quad by its corners (bottom-left, bottom-right, top-right, top-left on screen) with a w for
    /// each corner; w = 1 everywhere draws it flat.
    /// </summary>
    public void Add(Texture2D? texture, in XnaVector4 bl, in XnaVector4 br, in XnaVector4 tr, in XnaVector4 tl,
        XnaVector2 uvBl, XnaVector2 uvBr, XnaVector2 uvTr, XnaVector2 uvTl, XnaColor color)
    {
        ref var v = ref Reserve(texture ?? WhitePixel);
        v.Position = bl; v.Color = color; v.TextureCoordinate = uvBl;
        v = ref System.Runtime.CompilerServices.Unsafe.Add(ref v, 1);
        v.Position = br; v.Color = color; v.TextureCoordinate = uvBr;
        v = ref System.Runtime.CompilerServices.Unsafe.Add(ref v, 1);
        v.Position = tr; v.Color = color; v.TextureCoordinate = uvTr;
        v = ref System.Runtime.CompilerServices.Unsafe.Add(ref v, 1);
        v.Position = tl; v.Color = color; v.TextureCoordinate = uvTl;
    }

    /// <summary>Adds a quad of four ready vertices (glyphs), corners given as top-left, top-right, bottom-left, bottom-right.</summary>
    public void Add(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        ref var v = ref Reserve(texture);
        Set(ref v, bottomLeft);
        Set(ref System.Runtime.CompilerServices.Unsafe.Add(ref v, 1), bottomRight);
        Set(ref System.Runtime.CompilerServices.Unsafe.Add(ref v, 2), topRight);
        Set(ref System.Runtime.CompilerServices.Unsafe.Add(ref v, 3), topLeft);
    }

    private static void Set(ref BatchVertex v, in VertexPositionColorTexture source)
    {
        v.Position = new XnaVector4(source.Position.X, source.Position.Y, 0, 1);
        v.Color = source.Color;
        v.TextureCoordinate = source.TextureCoordinate;
    }

    private ref BatchVertex Reserve(Texture2D texture)
    {
        if (!ReferenceEquals(texture, _texture) || _quads == MaxQuads)
        {
            Flush();
            _texture = texture;
        }
        return ref _vertices[_quads++ * 4];
    }

    /// <summary>Draws what has been collected.</summary>
    public void Flush()
    {
        if (_quads == 0 || _texture is null) return;
        _effect.Texture = _texture;
        var passes = _effect.CurrentTechnique.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            passes[i].Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2, BatchVertex.Declaration);
        }
        DrawCalls++;
        _quads = 0;
    }

    public void End()
    {
        Flush();
        _texture = null;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _scissored.Dispose();
        WhitePixel.Dispose();
    }
}
