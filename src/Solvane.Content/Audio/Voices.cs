/*
 * Synthesises drum hits, notes and noise sweeps by adding samples to the caller's buffer, so
 * overlapping sounds simply sum. A voice turns its start time in seconds into a frame, then loops
 * over its length, shaping an oscillator or noise with an envelope and passing each sample to
 * PcmBuffer.Add, which drops frames outside the buffer. Phase and filter memory last for one call;
 * only the caller's Seeded generator carries over from one noise voice to the next.
 */
using Solvane.Content.Packing;

namespace Solvane.Content.Audio;

/// <summary>The synthesiser's instruments: each renders one note or hit straight into a buffer.</summary>
public static class Voices
{
    private const float Tau = MathF.PI * 2;

    /// <summary>
    /// Note 69 gives 440 Hz and 12 notes more doubles it, so 81 gives 880 Hz.
    /// </summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static void Kick(PcmBuffer b, double at, float gain)
    {
        var start = (int)(at * PcmBuffer.SampleRate);
        var n = PcmBuffer.FramesFor(0.3);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)PcmBuffer.SampleRate;
            var f = 45f + 90f * MathF.Exp(-t * 30f);
            // The pitch falls from 135 Hz towards 45 Hz, so phase is summed frame by frame;
            // sin(Tau * f * t) with a changing f would bend the pitch wrongly.
            phase += Tau * f / PcmBuffer.SampleRate;
            var env = MathF.Exp(-t * 9f);
            b.Add(start + i, MathF.Sin(phase) * env * gain, 0);
        }
    }

    public static void Snare(PcmBuffer b, double at, float gain, Seeded noise, float pan = 0.05f)
    {
        var start = (int)(at * PcmBuffer.SampleRate);
        var n = PcmBuffer.FramesFor(0.2);
        var prev = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)PcmBuffer.SampleRate;
            // One draw is used per frame, even for frames that Add drops, so changing a hit's
            // length shifts the noise of later hits on the same generator.
            var white = (float)(noise.Next() * 2 - 1);
            var hp = white - prev * 0.6f;
            prev = white;
            var tone = MathF.Sin(Tau * 185f * t) * MathF.Exp(-t * 30f);
            b.Add(start + i, (hp * 0.6f * MathF.Exp(-t * 18f) + tone * 0.5f) * gain, pan);
        }
    }

    public static void Clap(PcmBuffer b, double at, float gain, Seeded noise)
    {
        // Three bursts at 0, 11 and 22 ms blur into one clap, the last being the loudest.
        for (var k = 0; k < 3; k++) Snare(b, at + k * 0.011, gain * (k == 2 ? 0.9f : 0.5f), noise, -0.1f);
    }

    public static void Hat(PcmBuffer b, double at, float gain, Seeded noise, bool open = false)
    {
        var start = (int)(at * PcmBuffer.SampleRate);
        var n = PcmBuffer.FramesFor(open ? 0.25 : 0.06);
        var prev = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)PcmBuffer.SampleRate;
            var white = (float)(noise.Next() * 2 - 1);
            // Subtracting the whole previous sample removes more of the low end than Snare's 0.6
            // does, so the hat sounds thinner.
            var hp = white - prev;
            prev = white;
            b.Add(start + i, hp * 0.3f * MathF.Exp(-t * (open ? 14f : 60f)) * gain, 0.3f);
        }
    }

    /// <summary>A round electric bass: a few harmonics through a falling low-pass.</summary>
    public static void Bass(PcmBuffer b, double at, double length, int note, float gain)
    {
        var start = (int)(at * PcmBuffer.SampleRate);
        var n = PcmBuffer.FramesFor(length);
        var f = Midi(note);
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)PcmBuffer.SampleRate;
            var ph = Tau * f * t;
            var raw = MathF.Sin(ph) + 0.5f * MathF.Sin(2 * ph) + 0.25f * MathF.Sin(3 * ph) + 0.12f * MathF.Sin(4 * ph);
            var cutoff = 0.05f + 0.25f * MathF.Exp(-t * 12f);
            // A one-pole low-pass: cutoff is the share of the gap closed per frame, falling from
            // 0.3 towards 0.05, so the note starts bright and dulls.
            lp += (raw - lp) * cutoff;
            var env = Math.Min(1f, t * 400f) * MathF.Exp(-t * 2.5f) * Release(i, n, 400);
            b.Add(start + i, lp * env * gain, -0.05f);
        }
    }

    /// <summary>A soft pad chord: detuned triangles with a slow attack, spread in stereo.</summary>
    public static void Pad(PcmBuffer b, double at, double length, IReadOnlyList<int> notes, float gain)
    {
        var start = (int)(at * PcmBuffer.SampleRate);
        var n = PcmBuffer.FramesFor(length);
        for (var k = 0; k < notes.Count; k++)
        {
            var f = Midi(notes[k]);
            // Centres the chord: three notes sit at -0.5, 0 and 0.5, and five fill the whole -1 to
            // 1 range that Add expects.
            var pan = (k - (notes.Count - 1) / 2f) * 0.5f;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)PcmBuffer.SampleRate;
                var v = Triangle(f * t) + Triangle(f * 1.004f * t) * 0.7f;
                var env = Math.Min(1f, t * 12f) * Release(i, n, 3000);
                b.Add(start + i, v * env * gain * 0.35f, pan);
            }
        }
    }

    /// <summary>A bright plucked chord stab (for the chorus).</summary>
    public static void Pluck(PcmBuffer b, double at, IReadOnlyList<int> notes, float gain)
    {
        var start = (int)(at * PcmBuffer.SampleRate);
        var n = PcmBuffer.FramesFor(0.35);
        for (var k = 0; k < notes.Count; k++)
        {
            var f = Midi(notes[k] + 12);
            var pan = k % 2 == 0 ? -0.4f : 0.4f;
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)PcmBuffer.SampleRate;
                var ph = f * t;
                var v = Saw(ph) * 0.5f + MathF.Sin(Tau * ph) * 0.5f;
                b.Add(start + i, v * MathF.Exp(-t * 10f) * gain * 0.3f, pan);
            }
        }
    }

    /// <summary>The lead: a pulse wave with delayed vibrato.</summary>
    public static void Lead(PcmBuffer b, double at, double length, int note, float gain)
    {
        var start = (int)(at * PcmBuffer.SampleRate);
        var n = PcmBuffer.FramesFor(length);
        var f = Midi(note);
        var phase = 0f;
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)PcmBuffer.SampleRate;
            // The vibrato, 0.6 % deep at 5.5 Hz, grows to full depth over the first third of a
            // second.
            var vib = 1f + 0.006f * MathF.Sin(Tau * 5.5f * t) * Math.Min(1f, t * 3f);
            phase += f * vib / PcmBuffer.SampleRate;
            // Wrapping keeps phase from 0 up to 1, which the 0.3 pulse-width test below relies on.
            phase -= MathF.Floor(phase);
            var raw = (phase < 0.3f ? 1f : -1f) * 0.6f + MathF.Sin(Tau * phase) * 0.4f;
            lp += (raw - lp) * 0.25f;
            var env = Math.Min(1f, t * 200f) * (0.7f + 0.3f * MathF.Exp(-t * 6f)) * Release(i, n, 1200);
            b.Add(start + i, lp * env * gain, 0.1f);
        }
    }

    /// <summary>A sine blip with a pitch glide (interface sounds).</summary>
    public static void Blip(PcmBuffer b, double at, double length, float f0, float f1, float gain, float pan = 0, float harmonic = 0.2f)
    {
        var start = (int)(at * PcmBuffer.SampleRate);
        var n = PcmBuffer.FramesFor(length);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            var f = f0 + (f1 - f0) * x;
            phase += Tau * f / PcmBuffer.SampleRate;
            // The squared fall is almost zero by the last frame, so no Release is needed; the
            // 60-frame rise softens the start.
            var env = Math.Min(1f, i / 60f) * MathF.Pow(1 - x, 2f);
            b.Add(start + i, (MathF.Sin(phase) + harmonic * MathF.Sin(2 * phase)) * env * gain, pan);
        }
    }

    /// <summary>A band of noise swept in brightness (whooshes, sparkles).</summary>
    public static void Sweep(PcmBuffer b, double at, double length, float from, float to, float gain, Seeded noise)
    {
        var start = (int)(at * PcmBuffer.SampleRate);
        var n = PcmBuffer.FramesFor(length);
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            var c = from + (to - from) * x;
            // c is a filter coefficient, so from and to belong between 0 and 1; a higher value
            // lets more treble through.
            lp += ((float)(noise.Next() * 2 - 1) - lp) * c;
            var env = MathF.Sin(MathF.PI * x);
            b.Add(start + i, lp * env * gain, (x - 0.5f) * 0.8f);
        }
    }

    /// <summary>
    /// Fades linearly over the last frames of a note. A note shorter than the fade starts below
    /// full level: with n = 1000 and frames = 3000, frame 0 gets 0.33.
    /// </summary>
    private static float Release(int i, int n, int frames) => i > n - frames ? Math.Max(0, (n - i) / (float)frames) : 1f;

    private static float Triangle(float ph)
    {
        ph -= MathF.Floor(ph);
        // ph is in cycles, not radians: 0 gives 1 and 0.5 gives -1.
        return 4f * MathF.Abs(ph - 0.5f) - 1f;
    }

    private static float Saw(float ph) => 2f * (ph - MathF.Floor(ph + 0.5f));
}
