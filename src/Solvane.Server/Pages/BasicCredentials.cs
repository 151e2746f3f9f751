using System.Security.Cryptography;
using System.Text;

namespace Solvane.Server.Pages;

/// <summary>Checks an HTTP Basic "Authorization" header against the page server's user name and password.</summary>
internal static class BasicCredentials
{
    public static bool Accepts(string? header, string user, string password)
    {
        if (header is null || !header.StartsWith("Basic ", StringComparison.OrdinalIgnoreCase)) return false;
        string decoded;
        try
        {
            decoded = Encoding.UTF8.GetString(Convert.FromBase64String(header[6..].Trim()));
        }
        catch (FormatException)
        {
            return false;
        }
        var colon = decoded.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0) return false;
        // Both halves are compared as digests in constant time, and both always, so the time taken says
        // nothing about which half was wrong or how much of it matched.
        var userOk = SameSecret(decoded[..colon], user);
        var passwordOk = SameSecret(decoded[(colon + 1)..], password);
        return userOk & passwordOk;
    }

    private static bool SameSecret(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
}
