using System.Buffers.Binary;

namespace Solvane.Protocol.Files;

/// <summary>
/// The framing of an Opus bank entry: a header, the length of every packet, then the packets. Every packet
/// holds <see cref="frameSize"/> frames, so a frame is found without reading what comes before it. Layout
/// (little-endian): "SOPU", version u16 (1), channels u16, sample rate u32, frame size u32, pre-skip u32
/// (frames of the decoder's start-up to drop), frames u64 (the sound's length after the pre-skip), packet
/// count u32, then one u16 length per packet, then the packets. See docs/formats.md.
/// </summary>
public sealed class OpusPackets
{
    public static ReadOnlySpan<byte> Magic => "SOPU"u8;

    private const int HeaderSize = 32;

    private readonly ReadOnlyMemory<byte> _data;
    private readonly int[] _offsets;

    private OpusPackets(int channels, int sampleRate, int frameSize, int preSkip, long frames, ReadOnlyMemory<byte> data, int[] offsets)
    {
        this.channels = channels;
        this.sampleRate = sampleRate;
        this.frameSize = frameSize;
        this.preSkip = preSkip;
        this.frames = frames;
        _data = data;
        _offsets = offsets;
    }

    public int channels { get; }

    public int sampleRate { get; }

    /// <summary>Frames each packet decodes to.</summary>
    public int frameSize { get; }

    /// <summary>Frames at the start of the decoded stream that precede the sound.</summary>
    public int preSkip { get; }

    /// <summary>The sound's length in frames.</summary>
    public long frames { get; }

    public int count => _offsets.Length - 1;

    public long lengthMs => frames * 1000 / sampleRate;

    /// <summary>The bytes of packet <paramref name="index"/>.</summary>
    public ReadOnlyMemory<byte> Packet(int index) => _data[_offsets[index].._offsets[index + 1]];

    /// <summary>Reads the framing; throws <see cref="FormatException"/> when the bytes are not one or a packet lies outside them.</summary>
    public static OpusPackets Parse(ReadOnlyMemory<byte> data)
    {
        var s = data.Span;
        if (s.Length < HeaderSize || !s[..4].SequenceEqual(Magic)) throw new FormatException("not an Opus entry");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(s[4..]);
        if (version != 1) throw new FormatException($"Opus entry version {version} is not known");
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(s[6..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(s[8..]);
        var frameSize = BinaryPrimitives.ReadInt32LittleEndian(s[12..]);
        var preSkip = BinaryPrimitives.ReadInt32LittleEndian(s[16..]);
        var frames = BinaryPrimitives.ReadInt64LittleEndian(s[20..]);
        var count = BinaryPrimitives.ReadUInt32LittleEndian(s[28..]);
        if (channels is not (1 or 2) || rate is not (8000 or 12000 or 16000 or 24000 or 48000) || frameSize <= 0 || preSkip < 0 || frames < 0)
            throw new FormatException("Opus entry header is out of range");
        if (count > (s.Length - HeaderSize) / 2) throw new FormatException("Opus packet table is cut short");
        if ((long)count * frameSize < frames + preSkip) throw new FormatException("Opus entry has fewer packets than its length needs");
        var offsets = new int[count + 1];
        var at = HeaderSize + (int)count * 2;
        for (var i = 0; i < count; i++)
        {
            offsets[i] = at;
            at += BinaryPrimitives.ReadUInt16LittleEndian(s[(HeaderSize + i * 2)..]);
        }
        offsets[count] = at;
        if (at > s.Length) throw new FormatException("an Opus packet lies outside the entry");
        return new OpusPackets(channels, rate, frameSize, preSkip, frames, data, offsets);
    }

    /// <summary>Writes the framing of encoded packets (for the content-pack builder and tests).</summary>
    public static byte[] Build(int channels, int sampleRate, int frameSize, int preSkip, long frames, IReadOnlyList<byte[]> packets)
    {
        ArgumentNullException.ThrowIfNull(packets);
        var size = HeaderSize + packets.Count * 2 + packets.Sum(p => p.Length);
        var bytes = new byte[size];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], frameSize);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], preSkip);
        BinaryPrimitives.WriteInt64LittleEndian(s[20..], frames);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)packets.Count);
        var at = HeaderSize + packets.Count * 2;
        for (var i = 0; i < packets.Count; i++)
        {
            if (packets[i].Length > ushort.MaxValue) throw new ArgumentException($"packet {i} is too long", nameof(packets));
            BinaryPrimitives.WriteUInt16LittleEndian(s[(HeaderSize + i * 2)..], (ushort)packets[i].Length);
            packets[i].CopyTo(s[at..]);
            at += packets[i].Length;
        }
        return bytes;
    }
}
