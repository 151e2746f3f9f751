using System.Globalization;
using System.Security.Cryptography;

namespace Solvane.Protocol.Files;

/// <summary>A 128-bit content hash, written as 32 lower-case hexadecimal digits.</summary>
public readonly record struct Hash128(ulong High, ulong Low)
{
    public bool isValid => High != 0 || Low != 0;

    /// <summary>The hash of a bundle's bytes: the first 16 bytes of their SHA-256.</summary>
    public static Hash128 Compute(ReadOnlySpan<byte> content)
    {
        Span<byte> digest = stackalloc byte[32];
        SHA256.HashData(content, digest);
        return OfSha256(digest);
    }

    /// <summary>The hash of content whose SHA-256 was computed elsewhere (a download hashed as it streams).</summary>
    public static Hash128 OfSha256(ReadOnlySpan<byte> digest) =>
        new(System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest),
            System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(digest[8..]));

    /// <summary>Reads 32 hexadecimal digits (either case); anything else gives the zero hash, which matches nothing.</summary>
    public static Hash128 Parse(string? text)
    {
        if (text is null || text.Length != 32) return default;
        if (!ulong.TryParse(text.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hi) ||
            !ulong.TryParse(text.AsSpan(16, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var lo))
            return default;
        return new Hash128(hi, lo);
    }

    public override string ToString() => $"{High:x16}{Low:x16}";
}
