namespace Solvane.Content.World;

/// <summary>
/// One band of the sample world: its master fields and its look. Its asset name is its three-digit code
/// ("001"), which the band filters compare and every band picture, theme and tips bundle is named by.
/// </summary>
public sealed record BandSpec(long Id, string Asset, string Name, string Designer, string Description, string Simple,
    string Color, string Color2)
{
    /// <summary>
    /// The prefix of the band's story chapters ("band01"): their scripts and installed voice archives carry
    /// it, so it stays when the band's code changes.
    /// </summary>
    public string StoryAsset => $"band{Id:D2}";
}
