/*
 * Turns one atlas entry into textured quads. OnDraw looks the sprite up anew on each call, so a
 * changed atlas or name shows at the next draw, then converts its pixel rectangle to texture
 * coordinates and hands over to the routine for the type. All routes end in EmitQuad, which gets a
 * rectangle with y growing upwards and a first corner whose v belongs to the top edge, because v
 * grows downwards.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>A sprite of an atlas drawn simple, nine-sliced, tiled or filled.</summary>
public sealed class UISprite : UIWidget
{
    private float _fillAmount = 1f;

    public UIAtlas? atlas;
    public string? spriteName;
    public UISpriteType type = UISpriteType.Simple;
    public UIFillDirection fillDirection = UIFillDirection.Horizontal;

    /// <summary>Fills from the other end (right to left, top to bottom).</summary>
    public bool invert;

    public UIFlip flip = UIFlip.Nothing;

    /// <summary>Whether the middle of a sliced sprite is drawn.</summary>
    public bool fillCenter = true;

    public float fillAmount
    {
        get => _fillAmount;
        // Clamped so that a filled quad can't grow past the widget's rectangle or turn inside out.
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The atlas entry of <see cref="spriteName"/>, or null.</summary>
    public UISpriteData? GetAtlasSprite() => atlas?.GetSprite(spriteName);

    /// <summary>Sets the size to the sprite's own pixel size.</summary>
    public override void MakePixelPerfect()
    {
        var s = GetAtlasSprite();
        // Without a sprite the present size is kept.
        if (s is null) return;
        width = s.width;
        height = s.height;
    }

    protected internal override void OnDraw(Camera camera, DrawList list, in Color finalColor)
    {
        var tex = atlas?.texture;
        var s = GetAtlasSprite();
        // A texture with no size would make the divisions below infinite, so nothing is drawn.
        if (tex is null || s is null || tex.width == 0 || tex.height == 0) return;
        var m = transform.localToWorldMatrix;
        var d = drawingDimensions;
        float iw = 1f / tex.width, ih = 1f / tex.height;
        var uv0 = new Vector2(s.x * iw, s.y * ih);
        var uv1 = new Vector2((s.x + s.width) * iw, (s.y + s.height) * ih);
        // Swapping the ends mirrors the image while the rectangle stays put; DrawFilled works with
        // signed differences, so it copes with swapped ends.
        if (flip is UIFlip.Horizontally or UIFlip.Both) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (flip is UIFlip.Vertically or UIFlip.Both) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        switch (type)
        {
            // A sliced sprite without borders falls to the default case and is stretched as one
            // quad.
            case UISpriteType.Sliced when s.hasBorder:
                DrawSliced(camera, list, tex, m, d, s, iw, ih, finalColor);
                break;
            case UISpriteType.Tiled:
                DrawTiled(camera, list, tex, m, d, s, uv0, uv1, finalColor);
                break;
            case UISpriteType.Filled:
                DrawFilled(camera, list, tex, m, d, uv0, uv1, finalColor);
                break;
            default:
                EmitQuad(camera, list, tex, m, d.X, d.Y, d.Z, d.W, uv0, uv1, finalColor);
                break;
        }
    }

    private void DrawFilled(Camera camera, DrawList list, Texture tex, in Matrix4x4 m, Vector4 d, Vector2 uv0, Vector2 uv1, in Color c)
    {
        if (_fillAmount <= 0f) return;
        float x0 = d.X, y0 = d.Y, x1 = d.Z, y1 = d.W;
        var vertical = fillDirection == UIFillDirection.Vertical;
        if (!vertical)
        {
            // Rectangle and texture are cut by the same share, so the image is revealed, not
            // squeezed: at 0.25 a 100-wide bar shows 25 units, the last 25 when inverted.
            var cut = (x1 - x0) * _fillAmount;
            var u = uv0.X + (uv1.X - uv0.X) * _fillAmount;
            if (invert) { x0 = x1 - cut; uv0.X = uv1.X - (uv1.X - uv0.X) * _fillAmount; }
            else { x1 = x0 + cut; uv1.X = u; }
        }
        else
        {
            // Texture v runs downwards, widget y upwards: the bottom of the rectangle is uv1.Y.
            var cut = (y1 - y0) * _fillAmount;
            var span = uv1.Y - uv0.Y;
            if (invert) { y0 = y1 - cut; uv1.Y = uv0.Y + span * _fillAmount; }
            else { y1 = y0 + cut; uv0.Y = uv1.Y - span * _fillAmount; }
        }
        EmitQuad(camera, list, tex, m, x0, y0, x1, y1, uv0, uv1, c);
    }

    private void DrawSliced(Camera camera, DrawList list, Texture tex, in Matrix4x4 m, Vector4 d, UISpriteData s,
        float iw, float ih, in Color c)
    {
        // Borders shrink together when the widget is smaller than both borders.
        var bw = s.borderLeft + s.borderRight;
        var bh = s.borderTop + s.borderBottom;
        // With borders of 20 and 20 on a width of 30, the factor is 0.75: each border takes 15 and
        // the middle column has no width.
        var kx = bw > 0 && d.Z - d.X < bw ? (d.Z - d.X) / bw : 1f;
        var ky = bh > 0 && d.W - d.Y < bh ? (d.W - d.Y) / bh : 1f;
        // Four cuts per axis bound three columns and three rows; rows run from bottom to top.
        Span<float> xs = [d.X, d.X + s.borderLeft * kx, d.Z - s.borderRight * kx, d.Z];
        Span<float> ys = [d.Y, d.Y + s.borderBottom * ky, d.W - s.borderTop * ky, d.W];
        Span<float> us = [s.x * iw, (s.x + s.borderLeft) * iw, (s.x + s.width - s.borderRight) * iw, (s.x + s.width) * iw];
        // v from the top of the sprite: bottom row uses the sprite's lowest pixels.
        Span<float> vs = [(s.y + s.height) * ih, (s.y + s.height - s.borderBottom) * ih, (s.y + s.borderTop) * ih, s.y * ih];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            if (row == 1 && col == 1 && !fillCenter) continue;
            EmitQuad(camera, list, tex, m, xs[col], ys[row], xs[col + 1], ys[row + 1],
                new Vector2(us[col], vs[row + 1]), new Vector2(us[col + 1], vs[row]), c);
        }
    }

    private static void DrawTiled(Camera camera, DrawList list, Texture tex, in Matrix4x4 m, Vector4 d, UISpriteData s,
        Vector2 uv0, Vector2 uv1, in Color c)
    {
        // A zero step would keep the loops below from ever advancing.
        if (s.width <= 0 || s.height <= 0) return;
        // The 0.01 margin stops rounding error from adding a sliver of a tile at the far edge.
        for (var y = d.Y; y < d.W - 0.01f; y += s.height)
        {
            var y1 = Math.Min(y + s.height, d.W);
            var fy = (y1 - y) / s.height;
            for (var x = d.X; x < d.Z - 0.01f; x += s.width)
            {
                var x1 = Math.Min(x + s.width, d.Z);
                // Share of the tile that fits: 40-wide tiles over 100 units give 1, 1 and 0.5.
                var fx = (x1 - x) / s.width;
                // A cut tile keeps the sprite's left and bottom part.
                var a = new Vector2(uv0.X, uv1.Y - (uv1.Y - uv0.Y) * fy);
                var b = new Vector2(uv0.X + (uv1.X - uv0.X) * fx, uv1.Y);
                EmitQuad(camera, list, tex, m, x, y, x1, y1, a, b, c);
            }
        }
    }
}
