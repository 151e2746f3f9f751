namespace Solvane.Content.Pictures;

/// <summary>A packed atlas: one texture and its named sprite rectangles with nine-slice borders.</summary>
public sealed record AtlasImage(string Name, int Width, int Height, byte[] Png, IReadOnlyList<PackedSprite> Sprites)
{
    /// <summary>
    /// The texture as the pack stores it (<see cref="PalettePng"/>): a palette cut to 256 colours only when no
    /// sprite is nine-sliced, since a stretched slice shows its dither as stripes.
    /// </summary>
    public byte[] StoredPng() => PalettePng.Shrink(Png, exactOnly: HasSlicedSprite);

    /// <summary>
    /// The texture as a bundle stores it: an atlas of pictures drawn whole (a story character's bodies and
    /// faces) may be a JPEG with an alpha mask where that is smaller (<see cref="Draw.StoredTexture"/>); one
    /// with a nine-sliced sprite stays PNG, since a stretched slice would stretch the JPEG's blocks too.
    /// </summary>
    public byte[] StoredTexture() => HasSlicedSprite ? StoredPng() : Draw.StoredTexture(Png);

    private bool HasSlicedSprite => Sprites.Any(static s => (s.BorderLeft | s.BorderTop | s.BorderRight | s.BorderBottom) != 0);
}

