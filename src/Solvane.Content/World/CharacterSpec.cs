namespace Solvane.Content.World;

/// <summary>One character of the sample world: master fields and the colours the pictures are drawn from.</summary>
public sealed record CharacterSpec(long Id, string Asset, long BandId, int Part, string NameJpn, string NameEng,
    string Hair, string Eyes, int HairStyle, string Age, string Birthday, string Zodiac, string Blood, string Height,
    string Profile);
