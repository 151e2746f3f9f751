using System.Text;

namespace Solvane.Protocol.Wire;

/// <summary>Escaping of free text typed by the player, and the server's decoding of query values.</summary>
public static class QueryEscape
{
    /// <summary>
    /// Escapes text for a query value: blank as "+", control bytes, bytes above 0x7E and the reserved
    /// signs as "%XX" with upper-case digits; letters, digits and ( ) * - . _ ~ stay.
    /// </summary>
    public static string FreeText(string text)
    {
        if (text.Length == 0) return text;
        var sb = new StringBuilder(text.Length * 3);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            if (b == 0x20) sb.Append('+');
            else if (Stays(b)) sb.Append((char)b);
            else sb.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static bool Stays(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
          or 0x28 or 0x29 or 0x2A or 0x2D or 0x2E or 0x5F or 0x7E;

    /// <summary>
    /// Decodes a raw query value: "+" is a blank, "%XX" a byte, the bytes are UTF-8. A "%" not followed by
    /// two hex digits is kept as it stands, and invalid UTF-8 becomes U+FFFD, so no input fails.
    /// </summary>
    public static string Decode(string raw)
    {
        if (raw.IndexOfAny(['+', '%']) < 0) return raw;
        var bytes = new List<byte>(raw.Length);
        var plainStart = 0;
        void FlushPlain(int end)
        {
            if (end > plainStart) bytes.AddRange(Encoding.UTF8.GetBytes(raw[plainStart..end]));
        }
        for (var i = 0; i < raw.Length; i++)
        {
            var c = raw[i];
            if (c == '+')
            {
                FlushPlain(i);
                bytes.Add(0x20);
                plainStart = i + 1;
            }
            else if (c == '%' && i + 2 < raw.Length && IsHex(raw[i + 1]) && IsHex(raw[i + 2]))
            {
                FlushPlain(i);
                bytes.Add((byte)(HexValue(raw[i + 1]) * 16 + HexValue(raw[i + 2])));
                i += 2;
                plainStart = i + 1;
            }
        }
        FlushPlain(raw.Length);
        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    private static bool IsHex(char c) => c is >= '0' and <= '9' or >= 'a' and <= 'f' or >= 'A' and <= 'F';

    private static int HexValue(char c) => c <= '9' ? c - '0' : (c | 0x20) - 'a' + 10;
}
