/*
 * Converts between RIFF WAVE bytes and 16-bit PCM samples held in memory. Parse walks the chunks,
 * keeps the format from "fmt " and returns at the first "data" chunk, so "fmt " has to come first.
 * Instances come only from Parse, whose checks keep the channel count and sample rate above zero
 * for the divisions in frames and lengthMs. Write goes the other way, putting a fixed 44-byte
 * header before the samples.
 */
using System.Buffers.Binary;

namespace Solvane.Platform;

/// <summary>A RIFF WAVE file of 16-bit PCM: the "fmt " and "data" chunks; other chunks are skipped.</summary>
public sealed class WaveFile
{
    private WaveFile(int channels, int sampleRate, ReadOnlyMemory<byte> data)
    {
        this.channels = channels;
        this.sampleRate = sampleRate;
        this.data = data;
    }

    public int channels { get; }

    public int sampleRate { get; }

    /// <summary>Interleaved little-endian 16-bit samples.</summary>
    public ReadOnlyMemory<byte> data { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public long frames => data.Length / (2 * channels);

    /// <summary>
    /// Multiplies as long before dividing, so 22050 frames at 44100 Hz give 500, not 0.
    /// </summary>
    public long lengthMs => frames * 1000 / sampleRate;

    /// <summary>Reads a wave file; throws <see cref="FormatException"/> unless it is 16-bit PCM with one or two channels.</summary>
    public static WaveFile Parse(ReadOnlyMemory<byte> file)
    {
        var s = file.Span;
        if (s.Length < 12 || !s[..4].SequenceEqual("RIFF"u8) || !s.Slice(8, 4).SequenceEqual("WAVE"u8)) throw new FormatException("not a wave file");
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= s.Length)
        {
            var id = s.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(s[(pos + 4)..]);
            var body = pos + 8;
            if (size > (uint)(s.Length - body)) size = (uint)(s.Length - body); // a cut file: take what is there
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(s[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 2)..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 14)..]);
                if (format != 1) throw new FormatException("only PCM wave files are read");
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Also rejects "data" before "fmt ", as channels is still 0; a rate too big for
                // int turns negative and fails the range.
                if (channels is not (1 or 2) || bits != 16 || rate is < 1000 or > 384000) throw new FormatException("wave files must be 16-bit mono or stereo");
                // Cuts a partial last frame: 10 bytes of stereo give 10 / 4 * 4 = 8.
                var length = (int)size / (2 * channels) * (2 * channels);
                // The slice shares the caller's memory, so later changes to that buffer change the
                // samples.
                return new WaveFile(channels, rate, file.Slice(body, length));
            }
            // Chunks are padded to even length and size leaves the pad byte out: a size of 5
            // advances 6.
            pos = body + (int)size + (int)(size & 1);
        }
        throw new FormatException("wave file without data");
    }

    /// <summary>Writes interleaved 16-bit samples as a wave file.</summary>
    public static byte[] Write(ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        var bytes = new byte[44 + samples.Length * 2];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own 8 bytes of id and size, hence 36 of the 44 header
        // bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + samples.Length * 2));
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)(samples.Length * 2));
        for (var i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return bytes;
    }
}
