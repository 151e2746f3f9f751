using Solvane.Content.Packing;

namespace Solvane.Content.Audio;

/// <summary>Renders an arrangement into stereo PCM: drums, bass, a pad per bar, chorus stabs and the lead.</summary>
public static class SongRenderer
{
    /// <summary>Seconds of a song's demo and of its fades at both ends.</summary>
    public const double DemoSeconds = 20, DemoFadeSeconds = 1;

    /// <summary>
    /// The demo of a rendered song: 20 s from the first chorus (less when the song ends sooner), faded in and
    /// out so that its loop joins softly.
    /// </summary>
    public static PcmBuffer Demo(Arrangement a, PcmBuffer song)
    {
        var chorus = a.Sections.FirstOrDefault(s => s.Kind == SectionKind.Chorus);
        var from = Math.Min(song.Frames - 1, PcmBuffer.FramesFor(chorus.FirstBar * Arrangement.StepsPerBar * a.SecondsPerStep));
        var frames = Math.Max(1, Math.Min(PcmBuffer.FramesFor(DemoSeconds), song.Frames - from));
        var fade = Math.Min(frames / 2, PcmBuffer.FramesFor(DemoFadeSeconds));
        var demo = new PcmBuffer(frames);
        for (var i = 0; i < frames; i++)
        {
            var gain = Math.Min(1f, Math.Min(i, frames - 1 - i) / (float)Math.Max(1, fade));
            demo.Left[i] = song.Left[from + i] * gain;
            demo.Right[i] = song.Right[from + i] * gain;
        }
        return demo;
    }

    public static PcmBuffer Render(Arrangement a, int seed, string name)
    {
        var buffer = new PcmBuffer(PcmBuffer.FramesFor(a.LengthSeconds));
        var noise = new Seeded(seed, "noise:" + name);
        var dt = a.SecondsPerStep;
        foreach (var hit in a.Drums)
        {
            var t = hit.Step * dt;
            switch (hit.Kind)
            {
                case DrumKind.Kick: Voices.Kick(buffer, t, 0.9f); break;
                case DrumKind.Snare: Voices.Snare(buffer, t, 0.55f, noise); break;
                case DrumKind.Clap: Voices.Clap(buffer, t, 0.35f, noise); break;
                case DrumKind.Hat: Voices.Hat(buffer, t, 0.35f, noise); break;
                case DrumKind.OpenHat: Voices.Hat(buffer, t, 0.3f, noise, open: true); break;
            }
        }
        foreach (var n in a.BassLine) Voices.Bass(buffer, n.Step * dt, n.Length * dt, n.Pitch, 0.45f);
        for (var bar = 0; bar < a.Bars; bar++)
        {
            var chord = a.ChordNotes(bar);
            Voices.Pad(buffer, bar * Arrangement.StepsPerBar * dt, Arrangement.StepsPerBar * dt * 1.02, chord, 0.22f);
            if (a.SectionAt(bar) == SectionKind.Chorus)
                for (var q = 0; q < 4; q++)
                    Voices.Pluck(buffer, (bar * Arrangement.StepsPerBar + q * 4 + 2) * dt, chord, 0.5f);
        }
        foreach (var n in a.Melody) Voices.Lead(buffer, n.Step * dt, n.Length * dt * 0.95, n.Pitch, 0.28f);
        return buffer;
    }
}
