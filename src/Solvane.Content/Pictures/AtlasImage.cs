namespace Solvane.Content.Pictures;

/// <summary>A packed atlas: one texture and its named sprite rectangles with nine-slice borders.</summary>
public sealed record AtlasImage(string Name, int Width, int Height, byte[] Png, IReadOnlyList<PackedSprite> Sprites)
{
    /// <summary>
    /// The texture as the pack stores it (<see cref="PalettePng"/>): a palette cut to 256 colours only when no
    /// sprite is nine-sliced, since a stretched slice shows its dither as stripes.
    /// </summary>
    public byte[] StoredPng() =>
        PalettePng.Shrink(Png, exactOnly: Sprites.Any(static s => (s.BorderLeft | s.BorderTop | s.BorderRight | s.BorderBottom) != 0));
}

