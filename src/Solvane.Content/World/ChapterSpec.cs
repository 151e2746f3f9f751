namespace Solvane.Content.World;

/// <summary>A story chapter with the lines of its script (speaker character id or 0 for narration, text).</summary>
public sealed record ChapterSpec(long Id, string Asset, string Title, int Category, long TargetId, bool Voiced,
    IReadOnlyList<(long Speaker, string Text)> Lines, int Background);
