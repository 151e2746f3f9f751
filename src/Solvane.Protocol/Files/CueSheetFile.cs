/*
 * Turns the JSON of a cue sheet into CueInfo records. Parse deserializes into the two document
 * classes, checks format and version, then copies each cue across with defaults and limits
 * applied. A wrong header, a nameless cue or an unknown category rejects the whole sheet, while a
 * repeated id or name costs only that cue.
 */
using System.Text.Json;

namespace Solvane.Protocol.Files;

/// <summary>
/// A cue-sheet file (".acb"): UTF-8 JSON with the sheet's name and its table of cues. See docs/formats.md.
/// Ids and names are unique within a sheet; a later duplicate is dropped with a warning.
/// </summary>
public sealed class CueSheetFile
{
    private CueSheetFile(string name, IReadOnlyList<CueInfo> cues)
    {
        this.name = name;
        this.cues = cues;
    }

    public string name { get; }

    public IReadOnlyList<CueInfo> cues { get; }

    /// <summary>Reads a cue sheet, telling <paramref name="warn"/> of dropped cues; throws <see cref="FormatException"/> when the bytes are not one.</summary>
    public static CueSheetFile Parse(ReadOnlySpan<byte> json, Action<string>? warn = null)
    {
        try
        {
            // A JSON null literal deserializes to null and is refused here; zero bytes raise
            // JsonException, converted below.
            var doc = JsonSerializer.Deserialize(json, FileJsonContext.Default.CueSheetDocument) ?? throw new FormatException("empty cue sheet");
            if (doc.format != "solvane-acb") throw new FormatException("not a cue sheet");
            // A missing version reads as 0, so it is refused too.
            if (doc.version != 1) throw new FormatException($"cue sheet version {doc.version} is not known");
            var cues = new List<CueInfo>();
            var ids = new HashSet<int>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var c in doc.cues ?? [])
            {
                if (string.IsNullOrEmpty(c.name)) throw new FormatException("a cue has no name");
                // The id is claimed before the name is tried: after (1, a), a cue (2, a) is
                // dropped but 2 stays taken.
                if (!ids.Add(c.id) || !names.Add(c.name))
                {
                    warn?.Invoke($"cue sheet {doc.name}: cue {c.name} ({c.id}) repeats an id or a name; dropped");
                    continue;
                }
                // A volume of 1.5 becomes 1 and a negative length 0. An explicit stream value
                // wins, even false on music; otherwise only music streams. The entry index is not
                // checked against a bank here.
                cues.Add(new CueInfo
                {
                    id = c.id,
                    name = c.name,
                    entry = c.entry,
                    loop = c.loop,
                    volume = Math.Clamp(c.volume ?? 1f, 0f, 1f),
                    length = Math.Max(0, c.length_ms),
                    category = ParseCategory(c.category),
                    stream = c.stream ?? ParseCategory(c.category) == SoundCategory.Music,
                    selector = string.IsNullOrEmpty(c.selector) ? null : c.selector,
                    variants = c.variants ?? new Dictionary<string, int>(),
                });
            }
            return new CueSheetFile(doc.name ?? "", cues);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"cue sheet is not valid JSON: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Matching is case-sensitive, so "Music" throws. Dropped duplicates never get here.
    /// </summary>
    private static SoundCategory ParseCategory(string? text) => text switch
    {
        null or "effect" => SoundCategory.Effect,
        "music" => SoundCategory.Music,
        "voice" => SoundCategory.Voice,
        _ => throw new FormatException($"unknown category {text}"),
    };
}

/// <summary>
/// Property names are the JSON keys, matched exactly, so renaming one changes the format.
/// </summary>
internal sealed class CueSheetDocument
{
    public string? format { get; set; }
    public int version { get; set; }
    public string? name { get; set; }
    public List<CueDocument>? cues { get; set; }
}

internal sealed class CueDocument
{
    public int id { get; set; }
    public string? name { get; set; }
    public int entry { get; set; }
    public bool loop { get; set; }
    /// <summary>
    /// Nullable so that an absent volume (1) differs from an explicit 0.
    /// </summary>
    public float? volume { get; set; }
    public long length_ms { get; set; }
    public string? category { get; set; }
    public bool? stream { get; set; }
    public string? selector { get; set; }
    public Dictionary<string, int>? variants { get; set; }
}
