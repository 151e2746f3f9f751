namespace Solvane.Content.Audio;

/// <summary>A pitched note: start step, length in steps, MIDI pitch.</summary>
public readonly record struct Tone(int Step, int Length, int Pitch);
