using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A sprite in the world, outside any panel: drawn by the cameras whose mask holds its layer, before their
/// panels, in ascending <see cref="sortingOrder"/>. Its size is the sprite's pixels divided by
/// <see cref="pixelsPerUnit"/>; a negative x scale on the object mirrors it. The sprite can be swapped at
/// run time (an atlas entry or a whole texture).
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    internal long sequence;

    public UIAtlas? atlas;
    public string? spriteName;

    /// <summary>A whole texture, used when no atlas sprite is set.</summary>
    public Texture? texture;

    public Color color = Color.white;
    public int sortingOrder;
    public float pixelsPerUnit = 1f;
    public bool flipX, flipY;

    /// <summary>Which point of the sprite sits at the origin, as fractions (0.5, 0.5 the centre).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Sets an atlas sprite.</summary>
    public void SetSprite(UIAtlas? spriteAtlas, string? name)
    {
        atlas = spriteAtlas;
        spriteName = name;
    }

    protected internal override void OnEnable()
    {
        var sys = UiSystem.Current;
        sequence = sys.NextSequence();
        UiSystem.AddOnce(sys.WorldSprites, this);
    }

    protected internal override void OnDisable() => UiSystem.Current.WorldSprites.Remove(this);

    /// <summary>Size in world units.</summary>
    public Vector2 size
    {
        get
        {
            var s = atlas?.GetSprite(spriteName);
            var px = s is not null ? new Vector2(s.width, s.height) : texture is not null ? new Vector2(texture.width, texture.height) : Vector2.Zero;
            return px / (pixelsPerUnit <= 0 ? 1f : pixelsPerUnit);
        }
    }

    internal void DrawWith(Camera camera, DrawList list)
    {
        Texture? tex;
        Vector2 uv0, uv1;
        var s = atlas?.GetSprite(spriteName);
        if (s is not null && atlas!.texture is { width: > 0, height: > 0 } at)
        {
            tex = at;
            uv0 = new Vector2((float)s.x / at.width, (float)s.y / at.height);
            uv1 = new Vector2((float)(s.x + s.width) / at.width, (float)(s.y + s.height) / at.height);
        }
        else if (texture is not null)
        {
            tex = texture;
            uv0 = Vector2.Zero;
            uv1 = Vector2.One;
        }
        else return;
        if (flipX) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (flipY) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        var sz = size;
        var x0 = -pivot.X * sz.X;
        var y0 = -pivot.Y * sz.Y;
        var m = transform.localToWorldMatrix;
        // A mirrored object reverses the corners' winding; the backend maps UVs per corner, so no fix-up is needed.
        UIWidget.EmitQuad(camera, list, tex, m, x0, y0, x0 + sz.X, y0 + sz.Y, uv0, uv1, color);
    }
}
