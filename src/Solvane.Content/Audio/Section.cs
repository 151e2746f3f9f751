namespace Solvane.Content.Audio;

/// <summary>A bar range of one kind of section.</summary>
public readonly record struct Section(SectionKind Kind, int FirstBar, int Bars);
