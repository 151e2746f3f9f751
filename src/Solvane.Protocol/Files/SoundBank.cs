using System.Buffers.Binary;

namespace Solvane.Protocol.Files;

/// <summary>
/// A bank file (".awb"): the encoded audio of a cue sheet's entries. Layout (little-endian): "SAWB",
/// version u16 (1), reserved u16, entry count u32, then per entry encoding u32, reserved u32, offset u64,
/// length u64 (offsets from the file's start), then the data. See docs/formats.md.
/// </summary>
public sealed class SoundBank
{
    public static ReadOnlySpan<byte> Magic => "SAWB"u8;

    private const int HeaderSize = 12;
    private const int RecordSize = 24;

    private readonly byte[] _bytes;
    private readonly (AudioEncoding Encoding, int Offset, int Length)[] _entries;

    private SoundBank(byte[] bytes, (AudioEncoding, int, int)[] entries)
    {
        _bytes = bytes;
        _entries = entries;
    }

    /// <summary>A bank with no entries (a sheet whose bank is missing: every cue then fails to play).</summary>
    public static SoundBank Empty { get; } = new([], []);

    public int count => _entries.Length;

    /// <summary>Reads a bank; throws <see cref="FormatException"/> when the bytes are not one or an entry lies outside them.</summary>
    public static SoundBank Parse(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) throw new FormatException("not a sound bank");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4));
        if (version != 1) throw new FormatException($"sound bank version {version} is not known");
        var n = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(8));
        if (n > (bytes.Length - HeaderSize) / RecordSize) throw new FormatException("sound bank table is cut short");
        var entries = new (AudioEncoding, int, int)[n];
        for (var i = 0; i < n; i++)
        {
            var r = bytes.AsSpan(HeaderSize + i * RecordSize, RecordSize);
            var enc = (AudioEncoding)BinaryPrimitives.ReadUInt32LittleEndian(r);
            var offset = BinaryPrimitives.ReadUInt64LittleEndian(r[8..]);
            var length = BinaryPrimitives.ReadUInt64LittleEndian(r[16..]);
            if (enc is not (AudioEncoding.OggVorbis or AudioEncoding.PcmWave or AudioEncoding.Opus)) throw new FormatException($"entry {i}: unknown encoding {(int)enc}");
            if (offset > (ulong)bytes.Length || length > (ulong)bytes.Length - offset) throw new FormatException($"entry {i} lies outside the bank");
            entries[i] = (enc, (int)offset, (int)length);
        }
        return new SoundBank(bytes, entries);
    }

    /// <summary>The encoded data of an entry, or false when there is no such entry.</summary>
    public bool TryGetEntry(int index, out AudioEncoding encoding, out ReadOnlyMemory<byte> data)
    {
        if ((uint)index >= (uint)_entries.Length)
        {
            encoding = default;
            data = default;
            return false;
        }
        var e = _entries[index];
        encoding = e.Encoding;
        data = _bytes.AsMemory(e.Offset, e.Length);
        return true;
    }

    /// <summary>Writes a bank of the given entries (for the content-pack builder and tests).</summary>
    public static byte[] Build(IReadOnlyList<(AudioEncoding Encoding, byte[] Data)> entries)
    {
        var size = HeaderSize + RecordSize * entries.Count + entries.Sum(e => e.Data.Length);
        var bytes = new byte[size];
        Magic.CopyTo(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8), (uint)entries.Count);
        var offset = HeaderSize + RecordSize * entries.Count;
        for (var i = 0; i < entries.Count; i++)
        {
            var r = bytes.AsSpan(HeaderSize + i * RecordSize);
            BinaryPrimitives.WriteUInt32LittleEndian(r, (uint)entries[i].Encoding);
            BinaryPrimitives.WriteUInt64LittleEndian(r[8..], (ulong)offset);
            BinaryPrimitives.WriteUInt64LittleEndian(r[16..], (ulong)entries[i].Data.Length);
            entries[i].Data.CopyTo(bytes, offset);
            offset += entries[i].Data.Length;
        }
        return bytes;
    }
}
