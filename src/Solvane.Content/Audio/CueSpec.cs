namespace Solvane.Content.Audio;

/// <summary>
/// One cue to write: its name, its sound (one bank entry, or one per selector label), looping and category
/// ("music", "effect", "voice").
/// </summary>
public sealed record CueSpec(string Name, PcmBuffer Sound, bool Loop = false, string Category = "effect", float Volume = 1f)
{
    public string? Selector { get; init; }

    /// <summary>Sounds per selector label; the first is also the cue's default entry.</summary>
    public IReadOnlyList<(string Label, PcmBuffer Sound)>? Variants { get; init; }
}
