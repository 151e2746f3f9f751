using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>How one character is drawn: colours from the master record, style and pose from the card.</summary>
public sealed record FigureLook(SKColor Hair, SKColor Eyes, SKColor Outfit, SKColor Accent, int HairStyle, int Part,
    int Pose, bool Smile, bool Wink);
