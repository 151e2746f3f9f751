/*
 * Turns a table of effect names into indented JSON compositions of one image layer each. All walks
 * BuiltInResources.LiveEffects, hands the two face-off names to FaceOffCompositions and looks the
 * others up in Effects, whose Burst or Glow record Write turns into bytes. The walk is lazy, so a
 * listed name with no table entry throws only when the enumeration reaches it, and a table entry
 * whose name is not listed is not written.
 */
using System.Text.Json;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Content.Pictures;

/// <summary>
/// The live's hit, trail, rank-up and light effects, written as the built-in compositions the live loads by
/// name (<see cref="BuiltInResources.LiveEffect"/>): a burst is the glow growing and fading (drifting sideways
/// for flicks and slide lead-ins), a glow breathes for looping trails, the lead and the stage noise; the face-off's
/// two are <see cref="FaceOffCompositions"/>.
/// </summary>
public static class LiveEffectCompositions
{
    /// <summary>
    /// Frame counts in the table are read against this rate: the 18 frames of "tap" last 0.3
    /// seconds.
    /// </summary>
    private const float Rate = 60f;
    private const string Hit = "Effect_Hit";
    private const string Gold = "Effect_Hit_Gold";

    /// <summary>
    /// Holds what Write needs before it tells the kinds apart. A further kind needs its own case
    /// there: the switch has no default, so the layer would come out without size or keys.
    /// </summary>
    private abstract record Effect(string Sprite, int Frames);

    /// <summary>
    /// Drift is the x position reached at the last frame, negative for the left effects; at 0 both
    /// position keys are equal and the burst stays in place.
    /// </summary>
    private sealed record Burst(string Sprite, float Size, int Frames, float Drift = 0f) : Effect(Sprite, Frames);

    /// <summary>
    /// Low is the opacity at the first and the last frame alike, so a repeated glow has no jump at
    /// the seam.
    /// </summary>
    private sealed record Glow(string Sprite, float Width, float Height, int Frames, float Low = 0.55f) : Effect(Sprite, Frames);

    /// <summary>
    /// Names are matched exactly, case included. "lead", for example, is 340 by 90 over 40 frames,
    /// its opacity going from 0.25 to 1 at frame 20 and back.
    /// </summary>
    private static readonly Dictionary<string, Effect> Effects = new(StringComparer.Ordinal)
    {
        ["tap"] = new Burst(Hit, 200, 18),
        ["tap_perfect"] = new Burst(Gold, 230, 20),
        ["tap_line"] = new Burst("Lane_Flash", 180, 12),
        ["hold"] = new Glow(Hit, 190, 190, 30),
        ["hold_perfect"] = new Glow(Gold, 210, 210, 30),
        ["hold_end"] = new Burst(Hit, 240, 20),
        ["hold_end_perfect"] = new Burst(Gold, 260, 22),
        ["flick_left"] = new Burst(Hit, 200, 18, -90),
        ["flick_right"] = new Burst(Hit, 200, 18, 90),
        ["flick_left_perfect"] = new Burst(Gold, 220, 18, -90),
        ["flick_right_perfect"] = new Burst(Gold, 220, 18, 90),
        ["slide"] = new Burst(Hit, 200, 18),
        ["slide_perfect"] = new Burst(Gold, 220, 18),
        ["slide_in_left"] = new Burst(Hit, 120, 14, -60),
        ["slide_in_right"] = new Burst(Hit, 120, 14, 60),
        ["slide_in_left_perfect"] = new Burst(Gold, 130, 14, -60),
        ["slide_in_right_perfect"] = new Burst(Gold, 130, 14, 60),
        ["trail_loop"] = new Glow(Hit, 220, 120, 24),
        ["trail_loop_perfect"] = new Glow(Gold, 220, 120, 24),
        ["trail_out"] = new Burst(Hit, 240, 16),
        ["trail_out_perfect"] = new Burst(Gold, 240, 16),
        ["rank_up_b"] = new Burst(Hit, 140, 24),
        ["rank_up_a"] = new Burst(Hit, 160, 24),
        ["rank_up_s"] = new Burst(Gold, 180, 28),
        ["lead"] = new Glow(Gold, 340, 90, 40, 0.25f),
        ["monitor_in"] = new Burst("Light_C1", 260, 14),
        ["monitor_out"] = new Burst("Light_C2", 320, 18),
        ["noise_player"] = new Glow("Light_C2", 420, 420, 90, 0.15f),
        ["noise_rival"] = new Glow("Light_LoseC", 420, 420, 90, 0.15f),
    };

    /// <summary>Each effect the live loads, by name, as its composition file.</summary>
    public static IEnumerable<(string Name, byte[] Json)> All() =>
        BuiltInResources.LiveEffects.Select(name => (name, name switch
        {
            BuiltInResources.FaceOffWin or BuiltInResources.FaceOffLose => FaceOffCompositions.Write(name, name == BuiltInResources.FaceOffWin),
            _ => Write(name, Effects.TryGetValue(name, out var e) ? e : throw new InvalidOperationException($"the live effect {name} has no composition")),
        }));

    private static byte[] Write(string name, Effect effect)
    {
        using var stream = new MemoryStream();
        // The writer's block must close before the stream is read, as disposing it flushes the
        // JSON it still buffers.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            var f = effect.Frames;
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteNumber("frameRate", Rate);
            w.WriteNumber("frames", f);
            w.WriteStartArray("layers");
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteString("image", effect.Sprite);
            switch (effect)
            {
                case Burst b:
                    Numbers(w, "size", b.Size, b.Size);
                    // The first number of each key is its frame, the rest are the values there:
                    // "flick_left" gives [0, 0, 0] and [18, -90, 0].
                    Keys(w, "position", [0, 0, 0], [f, b.Drift, 0]);
                    Keys(w, "scale", [0, 0.5f, 0.5f], [f, 1.4f, 1.4f]);
                    Keys(w, "opacity", [0, 1], [f, 0]);
                    break;
                case Glow g:
                    Numbers(w, "size", g.Width, g.Height);
                    // Dividing by 2f keeps the peak exactly in the middle even for an odd count:
                    // 15 frames would peak at 7.5.
                    Keys(w, "opacity", [0, g.Low], [f / 2f, 1], [f, g.Low]);
                    break;
            }
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    /// <summary>
    /// Writes one flat array as a property, so the writer must be inside an open object.
    /// </summary>
    internal static void Numbers(Utf8JsonWriter w, string key, params float[] values)
    {
        w.WriteStartArray(key);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes an array of arrays, one for each key, in the order given; nothing sorts them, so
    /// callers pass them by rising frame.
    /// </summary>
    internal static void Keys(Utf8JsonWriter w, string key, params float[][] keys)
    {
        w.WriteStartArray(key);
        foreach (var k in keys)
        {
            w.WriteStartArray();
            foreach (var v in k) w.WriteNumberValue(v);
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }
}
