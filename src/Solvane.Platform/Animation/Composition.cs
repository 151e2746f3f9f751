/*
 * Turns JSON text into a Composition through TryParse, which reports failure by its return value,
 * or Parse, which wraps it and throws a FormatException. Small readers fetch the fields: Str, Num
 * and Pair yield null for a missing property or one of another JSON kind, so that the caller can
 * supply a default, while ReadKeys throws on a malformed key and TryParse turns that into its
 * error text. Each layer's key lists leave here sorted by frame, as the layer's sampling needs.
 */
using System.Numerics;
using System.Text.Json;

namespace Solvane.Platform;

/// <summary>
/// A motion-graphics composition read from its JSON data file (see docs/formats.md, "Compositions"):
/// a frame rate, a length in frames and keyframed image layers, drawn bottom (first) to top (last).
/// </summary>
public sealed class Composition
{
    public string name = "";
    public float frameRate = 30f;
    public int frames = 1;
    public readonly List<CompositionLayer> layers = new();

    /// <summary>
    /// In seconds: 60 frames at 30 per second give 2. The fields are public, so a zero rate set by
    /// hand yields 0 instead of a division by zero.
    /// </summary>
    public float duration => frameRate > 0 ? frames / frameRate : 0;

    /// <summary>Reads a composition; false (with the reason) when the data is not a valid composition.</summary>
    public static bool TryParse(string json, out Composition composition, out string? error)
    {
        // Assigned up front because an out parameter must be set on every return; after a failure
        // it holds whatever was read until then, so check the result first.
        composition = new Composition();
        error = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "not an object"; return false; }
            composition.name = Str(root, "name") ?? "";
            composition.frameRate = Num(root, "frameRate") ?? 30f;
            // A missing length becomes 0 and is refused below, unlike a missing rate, which
            // becomes 30. The cast truncates, so 0.5 is refused as well.
            composition.frames = (int)(Num(root, "frames") ?? 0);
            if (composition.frameRate <= 0 || composition.frames <= 0) { error = "frameRate and frames must be positive"; return false; }
            if (root.TryGetProperty("layers", out var layers) && layers.ValueKind == JsonValueKind.Array)
                foreach (var l in layers.EnumerateArray())
                {
                    if (l.ValueKind != JsonValueKind.Object) { error = "a layer is not an object"; return false; }
                    // The out frame defaults to the composition's length, so frames must be read
                    // before the layers.
                    var layer = new CompositionLayer
                    {
                        name = Str(l, "name") ?? "",
                        image = Str(l, "image") ?? "",
                        inFrame = (int)(Num(l, "in") ?? 0),
                        outFrame = (int)(Num(l, "out") ?? composition.frames),
                    };
                    if (Pair(l, "size") is { } size) layer.size = size;
                    if (Pair(l, "anchor") is { } anchor) layer.anchor = anchor;
                    ReadKeys(l, "position", layer.position);
                    ReadKeys(l, "scale", layer.scale);
                    ReadKeys(l, "rotation", layer.rotation);
                    ReadKeys(l, "opacity", layer.opacity);
                    composition.layers.Add(layer);
                }
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            error = ex.Message;
            return false;
        }
    }

    public static Composition Parse(string json) =>
        TryParse(json, out var c, out var error) ? c : throw new FormatException($"composition: {error}");

    private static string? Str(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float? Num(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : null;

    private static Vector2? Pair(JsonElement e, string key)
    {
        // A wrong shape gives null and keeps the layer's default, but a non-numeric element makes
        // GetSingle throw InvalidOperationException, which fails the whole parse.
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2) return null;
        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }

    private static void ReadKeys(JsonElement e, string key, List<(float, Vector2)> into)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array) return;
        foreach (var k in v.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() < 3) throw new FormatException($"{key} keys are [frame, x, y]");
            into.Add((k[0].GetSingle(), new Vector2(k[1].GetSingle(), k[2].GetSingle())));
        }
        // Sampling walks neighbouring keys and expects ascending frames, whatever order the data
        // has.
        into.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
    }

    private static void ReadKeys(JsonElement e, string key, List<(float, float)> into)
    {
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Array) return;
        foreach (var k in v.EnumerateArray())
        {
            if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() < 2) throw new FormatException($"{key} keys are [frame, value]");
            into.Add((k[0].GetSingle(), k[1].GetSingle()));
        }
        into.Sort(static (a, b) => a.Item1.CompareTo(b.Item1));
    }
}
