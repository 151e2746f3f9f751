using System.Text.Json;
using Solvane.Protocol.BuiltIn;
using static Solvane.Protocol.BuiltIn.FaceOffLayers;

namespace Solvane.Content.Pictures;

/// <summary>
/// The face-off's two built-in compositions, 2.5 s at 60 frames a second, one for each winning side: both halves
/// slide in with the leaders, their faces and lines, hold while the losing side speaks, flash on the hit
/// (<see cref="FaceOffLayers.HitFrame"/>) and fade out. The winner's half is raised a little.
/// </summary>
public static class FaceOffCompositions
{
    private const float Rate = 60f;
    private const int Frames = 150;
    private const int FadeFrom = 135;

    /// <summary>A layer: its image, size, in and out frames and keys as (frame, values…).</summary>
    private sealed record Layer(string Name, string Image, float Width, float Height, int? In = null, int? Out = null)
    {
        public List<float[]> Position { get; } = [];
        public List<float[]> Scale { get; } = [];
        public List<float[]> Opacity { get; } = [];
    }

    /// <summary>The face-off in which the player's side (<paramref name="playerWins"/>) or the rival's wins, as its file.</summary>
    public static byte[] Write(string name, bool playerWins) => Write(name, Layers(playerWins));

    private static List<Layer> Layers(bool playerWins)
    {
        var layers = new List<Layer>();
        foreach (var left in new[] { true, false })
        {
            var sign = left ? -1f : 1f;
            var wins = left == playerWins;
            var centre = sign * FaceOffLayers.Half * 0.5f;
            var lift = wins ? 12f : -12f;
            string P(string player, string rival) => left ? player : rival;
            // Background and both edges of the half.
            layers.Add(Slide(P(PlayerBg, RivalBg), CutinSprites.BgWin[0], FaceOffLayers.Half, Height, centre, 0, sign));
            layers.Add(Slide(P(PlayerEdgeLeft, RivalEdgeLeft), CutinSprites.FrameWin, 16, Height, centre - FaceOffLayers.Half * 0.5f + 8, 0, sign));
            layers.Add(Slide(P(PlayerEdgeRight, RivalEdgeRight), CutinSprites.FrameWin, 16, Height, centre + FaceOffLayers.Half * 0.5f - 8, 0, sign));
            // The leader, the faces (the loser's second under its first), the line under them.
            layers.Add(Slide(P(PlayerChara, RivalChara), FaceOffLayers.Pictures[0], LiveArt.FaceOffBodySize, LiveArt.FaceOffBodySize, centre - sign * 110, 40 + lift, sign, delay: 4));
            layers.Add(Slide(P(PlayerFace, RivalFace), FaceOffLayers.Pictures[1], LiveArt.FaceOffFaceSize, LiveArt.FaceOffFaceSize, centre + sign * 130, 100 + lift, sign, delay: 8));
            layers.Add(Slide(P(PlayerFace2, RivalFace2), FaceOffLayers.Pictures[2], 110, 110, centre + sign * 150, -30 + lift, sign, delay: 12));
            layers.Add(Slide(P(PlayerWords, RivalWords), FaceOffLayers.Pictures[3], LiveArt.FaceOffWordsWidth, LiveArt.FaceOffWordsHeight, centre, -150, sign, delay: 14));
        }
        var vs = new Layer("Vs", CutinSprites.Vs, 140, 90, In: 10, Out: Frames);
        vs.Scale.AddRange([[10, 2.2f, 2.2f], [18, 1, 1]]);
        vs.Opacity.AddRange([[10, 0], [16, 1], [FadeFrom, 1], [Frames, 0]]);
        layers.Add(vs);
        // The hit: a flash over the winner's half.
        var flash = new Layer("HitFlash", "Effect_Hit", 520, 520, In: HitFrame, Out: 120);
        flash.Position.Add([0, (playerWins ? -1f : 1f) * FaceOffLayers.Half * 0.5f, 0]);
        flash.Scale.AddRange([[HitFrame, 0.4f, 0.4f], [120, 1.3f, 1.3f]]);
        flash.Opacity.AddRange([[HitFrame, 1], [120, 0]]);
        layers.Add(flash);
        return layers;
    }

    /// <summary>A layer that slides in from its side's edge, holds, and fades at the end.</summary>
    private static Layer Slide(string name, string image, float width, float height, float x, float y, float sign, int delay = 0)
    {
        var layer = new Layer(name, image, width, height);
        layer.Position.AddRange([[delay, x + sign * 420, y], [delay + 12, x, y]]);
        layer.Opacity.AddRange([[delay, 0], [delay + 8, 1], [FadeFrom, 1], [Frames, 0]]);
        return layer;
    }

    private static byte[] Write(string name, List<Layer> layers)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteNumber("frameRate", Rate);
            w.WriteNumber("frames", Frames);
            w.WriteStartArray("layers");
            foreach (var l in layers)
            {
                w.WriteStartObject();
                w.WriteString("name", l.Name);
                w.WriteString("image", l.Image);
                if (l.In is { } from) w.WriteNumber("in", from);
                if (l.Out is { } to) w.WriteNumber("out", to);
                LiveEffectCompositions.Numbers(w, "size", l.Width, l.Height);
                if (l.Position.Count > 0) LiveEffectCompositions.Keys(w, "position", [.. l.Position]);
                if (l.Scale.Count > 0) LiveEffectCompositions.Keys(w, "scale", [.. l.Scale]);
                if (l.Opacity.Count > 0) LiveEffectCompositions.Keys(w, "opacity", [.. l.Opacity]);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return stream.ToArray();
    }
}
