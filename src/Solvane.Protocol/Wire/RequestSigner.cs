using System.Security.Cryptography;
using System.Text;

namespace Solvane.Protocol.Wire;

/// <summary>
/// The request signature: HMAC-SHA256 of the query text as sent, written as lower-case hex, whose text is
/// Base64-encoded in the URL-safe alphabet without padding. Client and server both use this one routine.
/// </summary>
public static class RequestSigner
{
    /// <summary>Length of every signature: Base64 of 64 hex digits, padding removed.</summary>
    public const int SignatureLength = 86;

    /// <summary>The text that separates the signed query from its signature in a URL.</summary>
    public const string SignatureSeparator = "&signature=";

    public static string Sign(string signingKey, string query)
    {
        ArgumentNullException.ThrowIfNull(signingKey);
        ArgumentNullException.ThrowIfNull(query);
        var digest = HMACSHA256.HashData(Encoding.UTF8.GetBytes(signingKey), Encoding.UTF8.GetBytes(query));
        var hex = Convert.ToHexStringLower(digest);
        var b64 = Convert.ToBase64String(Encoding.UTF8.GetBytes(hex));
        return b64.Replace('+', '-').Replace('/', '_').TrimEnd('=');
    }

    /// <summary>Whether <paramref name="signature"/> signs <paramref name="query"/>; compared in constant time.</summary>
    public static bool Verify(string signingKey, string query, string signature)
    {
        if (signature.Length != SignatureLength) return false;
        var expected = Encoding.ASCII.GetBytes(Sign(signingKey, query));
        var given = Encoding.UTF8.GetBytes(signature);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }
}
