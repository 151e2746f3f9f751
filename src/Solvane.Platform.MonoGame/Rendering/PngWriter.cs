/*
 * Encodes a block of RGBA pixels as a complete PNG on a stream: signature, then header, one
 * compressed data chunk and the end marker. Rows are filtered one at a time into a zlib stream
 * held in memory, because a chunk's length is written before its data. WriteChunk frames each
 * chunk and adds a checksum computed from the table built at type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Writes RGBA pixels as a PNG (8-bit RGBA, each row with the "up" filter, which suits screenshots). It
/// needs no graphics device, so a capture is encoded off the main thread.
/// </summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(Stream output, ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (rgba.Length != width * height * 4) throw new ArgumentException("the pixels do not fill the size", nameof(rgba));
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR"u8, header);

        using var compressed = new MemoryStream();
        // The inner block disposes the zlib stream first, which flushes its last bytes; leaveOpen
        // keeps the memory stream readable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var stride = width * 4;
            var row = new byte[stride + 1];
            for (var y = 0; y < height; y++)
            {
                var line = rgba.Slice(y * stride, stride);
                // Each row starts with its filter number: 0 (none) for the top row, which has
                // nothing above it, and 2 (up) for the rest.
                row[0] = (byte)(y == 0 ? 0 : 2);
                if (y == 0) line.CopyTo(row.AsSpan(1));
                else
                {
                    var above = rgba.Slice((y - 1) * stride, stride);
                    // The difference wraps modulo 256 and the reader's addition wraps back: 10
                    // below 250 stores 16, and 250 + 16 gives 10 again.
                    for (var i = 0; i < stride; i++) row[i + 1] = (byte)(line[i] - above[i]);
                }
                z.Write(row);
            }
        }
        // GetBuffer returns the whole capacity, so it is cut to the bytes written.
        WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        output.Write(number);
        output.Write(type);
        output.Write(data);
        // The checksum covers type and data but not the length; the first call's result seeds the
        // second, as if both were one run.
        var crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        output.Write(number);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Shifts out eight bits, applying the reflected CRC-32 polynomial for each 1: entry
            // 128 reaches 1 after seven shifts, and the eighth makes it 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
