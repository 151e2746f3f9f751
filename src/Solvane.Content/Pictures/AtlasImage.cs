namespace Solvane.Content.Pictures;

/// <summary>A packed atlas: one texture and its named sprite rectangles with nine-slice borders.</summary>
public sealed record AtlasImage(string Name, int Width, int Height, byte[] Png, IReadOnlyList<PackedSprite> Sprites);

