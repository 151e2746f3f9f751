using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>Everything a card picture needs to know about its card.</summary>
public sealed record CardLook(long CardId, string Asset, string Name, string CharacterName, int Rarity, int Attribute,
    bool Awakened, SKColor BandColor, FigureLook Figure, int Pattern);
