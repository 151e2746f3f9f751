using System.Numerics;

namespace Solvane.Platform;

/// <summary>A whole texture (or a part of it) stretched over the widget.</summary>
public sealed class UITexture : UIWidget
{
    public Texture? mainTexture;

    /// <summary>Part of the texture shown: x, y from the top left, width, height, in 0..1.</summary>
    public Vector4 uvRect = new(0, 0, 1, 1);

    public UIFlip flip = UIFlip.Nothing;

    /// <summary>Adds the texture to what is drawn under it (light effects); see <see cref="DrawCommand.Additive"/>.</summary>
    public bool additive;

    /// <summary>With <see cref="additive"/>: how much the screen under the texture darkens, 0 to 1, so that a bright effect stays readable over a bright screen.</summary>
    public float dimUnder;

    public override void MakePixelPerfect()
    {
        if (mainTexture is null) return;
        width = (int)MathF.Round(mainTexture.width * uvRect.Z);
        height = (int)MathF.Round(mainTexture.height * uvRect.W);
    }

    protected internal override void OnDraw(Camera camera, DrawList list, in Color finalColor)
    {
        var d = drawingDimensions;
        var uv0 = new Vector2(uvRect.X, uvRect.Y);
        var uv1 = new Vector2(uvRect.X + uvRect.Z, uvRect.Y + uvRect.W);
        if (flip is UIFlip.Horizontally or UIFlip.Both) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (flip is UIFlip.Vertically or UIFlip.Both) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        // No texture draws a plain colour rectangle (dim filters, fades).
        var before = list.Count;
        EmitQuad(camera, list, mainTexture, transform.localToWorldMatrix, d.X, d.Y, d.Z, d.W, uv0, uv1, finalColor);
        if (additive && list.Count > before)
        {
            ref var c = ref list.At(list.Count - 1);
            c.Additive = true;
            c.DimUnder = dimUnder;
        }
    }
}
