/*
 * Sums voices as floats with no limit on level, then scales and limits the whole mix once, in
 * ToPcm16, when its peak is known. FramesFor rounds up, so the last partial frame of a sound still
 * fits.
 */
namespace Solvane.Content.Audio;

/// <summary>A stereo float buffer at 44.1 kHz that voices are mixed into.</summary>
public sealed class PcmBuffer
{
    public const int SampleRate = 48000;

    public PcmBuffer(int frames)
    {
        Left = new float[frames];
        Right = new float[frames];
    }

    public float[] Left { get; }
    public float[] Right { get; }
    public int Frames => Left.Length;

    /// <summary>Length in whole milliseconds.</summary>
    public long LengthMs => (long)Frames * 1000 / SampleRate;

    public static int FramesFor(double seconds) => (int)Math.Ceiling(seconds * SampleRate);

    public void Add(int frame, float value, float pan)
    {
        // The unsigned cast turns a negative frame into a huge one, so one test drops both ends
        // and a voice may ring past the buffer.
        if ((uint)frame >= (uint)Left.Length) return;
        // equal-power pan, -1 left to 1 right
        var a = (pan + 1) * MathF.PI / 4;
        Left[frame] += value * MathF.Cos(a);
        Right[frame] += value * MathF.Sin(a);
    }

    /// <summary>Soft-limits the mix into interleaved 16-bit stereo samples.</summary>
    public short[] ToPcm16(float gain = 1f)
    {
        var peak = 1e-6f;
        for (var i = 0; i < Frames; i++) peak = Math.Max(peak, Math.Max(Math.Abs(Left[i]), Math.Abs(Right[i])));
        // A peak of 0.5 is doubled, then 0.9 leaves headroom; the boost stops at 4, so mixes
        // peaking below 0.25 stay quieter.
        var scale = gain * Math.Min(1f / peak, 4f) * 0.9f;
        var samples = new short[Frames * 2];
        for (var i = 0; i < Frames; i++)
        {
            samples[2 * i] = ToShort(Left[i] * scale);
            samples[2 * i + 1] = ToShort(Right[i] * scale);
        }
        return samples;
    }

    private static short ToShort(float v)
    {
        var s = MathF.Tanh(v * 1.1f) / MathF.Tanh(1.1f);
        return (short)Math.Clamp(MathF.Round(s * 32767f), -32768, 32767);
    }
}
