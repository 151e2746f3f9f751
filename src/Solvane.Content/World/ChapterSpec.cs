using Solvane.Content.Story;

namespace Solvane.Content.World;

/// <summary>A story chapter with its script (and, for a voiced one, its voice cues).</summary>
public sealed record ChapterSpec(long Id, string Asset, string Title, int Category, long TargetId, bool Voiced, ScriptBuilder Script);
