namespace Solvane.Content.World;

/// <summary>One song of the sample world: its master fields and the arrangement's settings.</summary>
public sealed record SongSpec(long Id, long BandId, string Title, string CriSheet, int Bpm, int Bars, int KeyRoot,
    int Attribute, string Composer, string Lyricist, string ScoreStem);
