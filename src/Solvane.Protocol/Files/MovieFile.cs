using System.Buffers.Binary;

namespace Solvane.Protocol.Files;

/// <summary>How a movie's frames are stored.</summary>
public enum MovieFrameEncoding
{
    Png = 1,

    /// <summary>Straight RGBA8, width × height × 4 bytes, top row first.</summary>
    Rgba = 2,

    /// <summary>Each frame a picture file of its own, PNG or JPEG, told apart by its first bytes.</summary>
    Pictures = 3,
}

/// <summary>
/// A movie file (".usm"): a header, a table of frames and optional sound, little-endian. Layout: "SUSM",
/// version u16 (1), frame encoding u16, width u32, height u32, frame rate as numerator u32 and denominator
/// u32, frame count u32, sound encoding u32 (0 none, else as in banks), sound offset u64, sound length u64,
/// then per frame offset u64 and length u64 (offsets from the file's start), then the data.
/// </summary>
public sealed class MovieFile
{
    public static ReadOnlySpan<byte> Magic => "SUSM"u8;

    private const int HeaderSize = 48;

    private readonly byte[] _bytes;
    private readonly (int Offset, int Length)[] _frames;
    private readonly (int Offset, int Length) _sound;

    private MovieFile(byte[] bytes, MovieFrameEncoding encoding, int width, int height, double fps, (int, int)[] frames, AudioEncoding? soundEncoding, (int, int) sound)
    {
        _bytes = bytes;
        frameEncoding = encoding;
        this.width = width;
        this.height = height;
        framesPerSecond = fps;
        _frames = frames;
        this.soundEncoding = soundEncoding;
        _sound = sound;
    }

    public MovieFrameEncoding frameEncoding { get; }

    public int width { get; }

    public int height { get; }

    public double framesPerSecond { get; }

    public int frameCount => _frames.Length;

    /// <summary>Length in seconds: frame count over frame rate.</summary>
    public double duration => _frames.Length / framesPerSecond;

    public AudioEncoding? soundEncoding { get; }

    public ReadOnlyMemory<byte> sound => soundEncoding is null ? default : _bytes.AsMemory(_sound.Offset, _sound.Length);

    public ReadOnlySpan<byte> Frame(int index) => _bytes.AsSpan(_frames[index].Offset, _frames[index].Length);

    /// <summary>Reads a movie; throws <see cref="FormatException"/> when the bytes are not one or a part lies outside them.</summary>
    public static MovieFile Parse(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var s = bytes.AsSpan();
        if (s.Length < HeaderSize || !s[..4].SequenceEqual(Magic)) throw new FormatException("not a movie");
        if (BinaryPrimitives.ReadUInt16LittleEndian(s[4..]) != 1) throw new FormatException("movie version is not known");
        var encoding = (MovieFrameEncoding)BinaryPrimitives.ReadUInt16LittleEndian(s[6..]);
        var width = BinaryPrimitives.ReadUInt32LittleEndian(s[8..]);
        var height = BinaryPrimitives.ReadUInt32LittleEndian(s[12..]);
        var num = BinaryPrimitives.ReadUInt32LittleEndian(s[16..]);
        var den = BinaryPrimitives.ReadUInt32LittleEndian(s[20..]);
        var count = BinaryPrimitives.ReadUInt32LittleEndian(s[24..]);
        var soundEnc = BinaryPrimitives.ReadUInt32LittleEndian(s[28..]);
        if (encoding is not (MovieFrameEncoding.Png or MovieFrameEncoding.Rgba or MovieFrameEncoding.Pictures)) throw new FormatException("unknown frame encoding");
        if (width is 0 or > 8192 || height is 0 or > 8192) throw new FormatException("movie size out of range");
        if (num == 0 || den == 0 || num / (double)den > 240) throw new FormatException("frame rate out of range");
        if (count == 0 || count > (s.Length - HeaderSize) / 16) throw new FormatException("frame table is cut short");
        var frames = new (int, int)[count];
        for (var i = 0; i < count; i++)
        {
            frames[i] = Range(s, HeaderSize + i * 16, bytes.Length);
            if (encoding == MovieFrameEncoding.Rgba && frames[i].Item2 != (long)width * height * 4) throw new FormatException($"frame {i} has the wrong size");
        }
        AudioEncoding? audio = soundEnc switch
        {
            0 => null,
            1 => AudioEncoding.OggVorbis,
            2 => AudioEncoding.PcmWave,
            3 => AudioEncoding.Opus,
            _ => throw new FormatException("unknown sound encoding"),
        };
        var sound = audio is null ? (0, 0) : Range(s, 32, bytes.Length);
        return new MovieFile(bytes, encoding, (int)width, (int)height, num / (double)den, frames, audio, sound);
    }

    private static (int, int) Range(ReadOnlySpan<byte> s, int at, int total)
    {
        var offset = BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
        var length = BinaryPrimitives.ReadUInt64LittleEndian(s[(at + 8)..]);
        if (offset > (ulong)total || length > (ulong)total - offset) throw new FormatException("a part of the movie lies outside the file");
        return ((int)offset, (int)length);
    }

    /// <summary>Writes a movie (for the content-pack builder and tests).</summary>
    public static byte[] Build(MovieFrameEncoding encoding, int width, int height, int rateNumerator, int rateDenominator,
        IReadOnlyList<byte[]> frames, AudioEncoding? soundEncoding = null, byte[]? sound = null)
    {
        // A frame that is the very array of an earlier one (a still scene) shares its bytes in the file.
        var distinct = frames.Distinct(ReferenceEqualityComparer.Instance).Cast<byte[]>().ToList();
        var size = HeaderSize + 16 * frames.Count + distinct.Sum(f => f.Length) + (sound?.Length ?? 0);
        var bytes = new byte[size];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], (ushort)encoding);
        BinaryPrimitives.WriteUInt32LittleEndian(s[8..], (uint)width);
        BinaryPrimitives.WriteUInt32LittleEndian(s[12..], (uint)height);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], (uint)rateNumerator);
        BinaryPrimitives.WriteUInt32LittleEndian(s[20..], (uint)rateDenominator);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)frames.Count);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], sound is null ? 0u : (uint)(soundEncoding ?? AudioEncoding.PcmWave));
        var offset = HeaderSize + 16 * frames.Count;
        var written = new Dictionary<byte[], int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < frames.Count; i++)
        {
            if (!written.TryGetValue(frames[i], out var at))
            {
                at = offset;
                written[frames[i]] = at;
                frames[i].CopyTo(bytes, offset);
                offset += frames[i].Length;
            }
            BinaryPrimitives.WriteUInt64LittleEndian(s[(HeaderSize + i * 16)..], (ulong)at);
            BinaryPrimitives.WriteUInt64LittleEndian(s[(HeaderSize + i * 16 + 8)..], (ulong)frames[i].Length);
        }
        if (sound is not null)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(s[32..], (ulong)offset);
            BinaryPrimitives.WriteUInt64LittleEndian(s[40..], (ulong)sound.Length);
            sound.CopyTo(bytes, offset);
        }
        return bytes;
    }
}
