/*
 * Encodes the sounds of the cues as Opus in parallel, then writes one JSON object per cue that
 * points at its bank entries by index. Both passes walk the cues and their variants in the same
 * order, so a sound's slot in the encoded array, its number in the sheet and its place in the list
 * given to SoundBank.Build agree. A change to one walk must be made in the other too.
 */
using System.Text.Json;
using Solvane.Protocol.Files;

namespace Solvane.Content.Audio;

/// <summary>Writes a cue sheet (".acb", JSON) and its bank (".awb") from cue specs, ids in order from 0.</summary>
public static class CueSheetWriter
{
    public static (byte[] Acb, byte[] Awb) Write(string sheetName, IReadOnlyList<CueSpec> cues)
    {
        ArgumentNullException.ThrowIfNull(cues);
        // every sound of the sheet encoded side by side into its own slot, so the bank is the same in any order
        var all = cues.SelectMany(static c => (c.Variants is { Count: > 0 } v ? v.Select(static x => x.Sound) : [c.Sound]).Select(s => (Cue: c, Sound: s))).ToList();
        var encoded = new byte[all.Count][];
        Parallel.For(0, all.Count, i => encoded[i] = OpusWriter.Encode(all[i].Sound, all[i].Cue.Volume, OpusWriter.BitrateOf(all[i].Cue.Category)));
        var entries = new List<(AudioEncoding, byte[])>();
        using var ms = new MemoryStream();
        // Disposing the writer flushes its buffered JSON, so this block must end before ms is
        // read.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", "solvane-acb");
            w.WriteNumber("version", 1);
            w.WriteString("name", sheetName);
            w.WriteStartArray("cues");
            for (var id = 0; id < cues.Count; id++)
            {
                var c = cues[id];
                w.WriteStartObject();
                w.WriteNumber("id", id);
                w.WriteString("name", c.Name);
                List<PcmBuffer> sounds = c.Variants is { Count: > 0 } v ? v.Select(x => x.Sound).ToList() : [c.Sound];
                var first = entries.Count;
                // The index is read before Add grows the list, so it is the next unused slot: cues
                // with 1, 3 and 1 sounds start at entries 0, 1 and 4.
                foreach (var _ in sounds) entries.Add((AudioEncoding.Opus, encoded[entries.Count]));
                w.WriteNumber("entry", first);
                w.WriteBoolean("loop", c.Loop);
                // The cue's Volume is already in the samples, as the encoder's gain.
                w.WriteNumber("volume", 1);
                w.WriteNumber("length_ms", sounds[0].LengthMs);
                w.WriteString("category", c.Category);
                w.WriteBoolean("stream", c.Category == "music");
                // Variants without a selector still fill bank entries, but the sheet then names
                // only the first.
                if (c.Selector is not null && c.Variants is { Count: > 0 } variants)
                {
                    w.WriteString("selector", c.Selector);
                    w.WriteStartObject("variants");
                    for (var i = 0; i < variants.Count; i++) w.WriteNumber(variants[i].Label, first + i);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return (ms.ToArray(), SoundBank.Build(entries));
    }
}
