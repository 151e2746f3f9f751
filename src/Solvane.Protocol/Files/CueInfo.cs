namespace Solvane.Protocol.Files;

/// <summary>
/// One cue of a cue sheet: its explicit id and name, the bank entry it sounds, looping, its own volume, its
/// length, its category, whether it streams, and an optional selector whose labels pick other bank entries.
/// </summary>
public sealed class CueInfo
{
    public int id { get; init; }

    public string name { get; init; } = "";

    /// <summary>Index of the bank entry played when no selector label applies.</summary>
    public int entry { get; init; }

    public bool loop { get; init; }

    /// <summary>The cue's own volume, 0 to 1, multiplied with the source's and its category's.</summary>
    public float volume { get; init; } = 1f;

    /// <summary>Length in milliseconds (of one pass, when it loops).</summary>
    public long length { get; init; }

    public SoundCategory category { get; init; }

    /// <summary>Streamed from its data as it plays (music) rather than decoded once (effects, voices).</summary>
    public bool stream { get; init; }

    /// <summary>Name of the selector that picks the variant, or null.</summary>
    public string? selector { get; init; }

    /// <summary>Bank entry per selector label.</summary>
    public IReadOnlyDictionary<string, int> variants { get; init; } = new Dictionary<string, int>();
}
