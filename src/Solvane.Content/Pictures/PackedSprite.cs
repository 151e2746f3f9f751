namespace Solvane.Content.Pictures;

/// <summary>One sprite of an atlas, in texture pixels from the top left.</summary>
public sealed record PackedSprite(string Name, int X, int Y, int Width, int Height,
    int BorderLeft, int BorderTop, int BorderRight, int BorderBottom);
