namespace Solvane.Content.World;

/// <summary>One band of the sample world: its master fields and its look.</summary>
public sealed record BandSpec(long Id, string Asset, string Name, string Designer, string Description, string Simple,
    string Color, string Color2);
