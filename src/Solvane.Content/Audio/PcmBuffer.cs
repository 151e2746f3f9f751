namespace Solvane.Content.Audio;

/// <summary>A stereo float buffer at 44.1 kHz that voices are mixed into.</summary>
public sealed class PcmBuffer
{
    public const int SampleRate = 44100;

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
        if ((uint)frame >= (uint)Left.Length) return;
        // equal-power pan, -1 left to 1 right
        var a = (pan + 1) * MathF.PI / 4;
        Left[frame] += value * MathF.Cos(a);
        Right[frame] += value * MathF.Sin(a);
    }

    /// <summary>Soft-limits the mix and writes it as a 16-bit PCM RIFF WAVE file.</summary>
    public byte[] ToWave(float gain = 1f)
    {
        var peak = 1e-6f;
        for (var i = 0; i < Frames; i++) peak = Math.Max(peak, Math.Max(Math.Abs(Left[i]), Math.Abs(Right[i])));
        var scale = gain * Math.Min(1f / peak, 4f) * 0.9f;
        var data = Frames * 4;
        var bytes = new byte[44 + data];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(SampleRate);
        w.Write(SampleRate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        for (var i = 0; i < Frames; i++)
        {
            w.Write(ToShort(Left[i] * scale));
            w.Write(ToShort(Right[i] * scale));
        }
        w.Flush();
        return bytes;
    }

    private static short ToShort(float v)
    {
        var s = MathF.Tanh(v * 1.1f) / MathF.Tanh(1.1f);
        return (short)Math.Clamp(MathF.Round(s * 32767f), -32768, 32767);
    }
}
