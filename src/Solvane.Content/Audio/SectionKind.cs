namespace Solvane.Content.Audio;

/// <summary>The parts of a song's form.</summary>
public enum SectionKind
{
    Intro,
    Verse,
    Chorus,
    Bridge,
    Outro,
}
