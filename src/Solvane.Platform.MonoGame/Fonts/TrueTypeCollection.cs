using System.Buffers.Binary;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Font collections (.ttc): the text rasteriser takes one face as a plain font file, so a face is copied out
/// of the collection with its tables and the table directory's offsets rewritten.
/// </summary>
internal static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && data[..4].SequenceEqual("ttcf"u8);

    public static int FaceCount(ReadOnlySpan<byte> data) =>
        IsCollection(data) ? (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[8..]), int.MaxValue) : 1;

    /// <summary>The face at <paramref name="index"/> as a stand-alone font file.</summary>
    /// <exception cref="InvalidDataException">The collection is damaged or has no such face.</exception>
    public static byte[] ExtractFace(ReadOnlySpan<byte> data, int index)
    {
        if (!IsCollection(data)) throw new InvalidDataException("not a font collection");
        var faces = FaceCount(data);
        if (index < 0 || index >= faces) throw new InvalidDataException($"the collection has {faces} faces, not face {index}");
        var faceOffset = ReadOffset(data, 12 + 4 * index);
        Require(data, faceOffset, 12);
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[(faceOffset + 4)..]);
        var directorySize = 12 + 16 * tables;
        Require(data, faceOffset, directorySize);

        var total = directorySize;
        for (var t = 0; t < tables; t++)
        {
            var record = faceOffset + 12 + 16 * t;
            var offset = ReadOffset(data, record + 8);
            var length = ReadOffset(data, record + 12);
            Require(data, offset, length);
            total = checked(total + Align4(length));
        }

        var output = new byte[total];
        data.Slice(faceOffset, directorySize).CopyTo(output);
        var at = directorySize;
        for (var t = 0; t < tables; t++)
        {
            var record = faceOffset + 12 + 16 * t;
            var offset = ReadOffset(data, record + 8);
            var length = ReadOffset(data, record + 12);
            data.Slice(offset, length).CopyTo(output.AsSpan(at));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * t + 8), (uint)at);
            at += Align4(length);
        }
        return output;
    }

    private static int Align4(int n) => (n + 3) & ~3;

    private static int ReadOffset(ReadOnlySpan<byte> data, int at)
    {
        Require(data, at, 4);
        var value = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
        if (value > int.MaxValue) throw new InvalidDataException("font offset out of range");
        return (int)value;
    }

    private static void Require(ReadOnlySpan<byte> data, int offset, int length)
    {
        if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new InvalidDataException("font table outside the file");
    }
}
