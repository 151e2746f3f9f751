namespace Solvane.Content.Audio;

/// <summary>A drum hit at a step (a sixteenth note from the song's start).</summary>
public readonly record struct DrumHit(int Step, DrumKind Kind);
