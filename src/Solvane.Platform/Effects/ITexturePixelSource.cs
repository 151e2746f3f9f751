namespace Solvane.Platform;

/// <summary>
/// Optional ability of a graphics backend to hand back a texture's RGBA8 pixels (top row first), used by
/// effects that make converted copies on the CPU.
/// </summary>
public interface ITexturePixelSource
{
    bool TryGetPixels(Texture texture, out byte[] rgba);
}
