using System.Security.Cryptography;
using System.Text;

namespace Solvane.Server.Store;

/// <summary>
/// Tokens and secret keys are kept only as SHA-256 digests: they are long random texts, so a plain digest
/// is enough, and a copy of the database does not hand out working logins.
/// </summary>
internal static class SecretHash
{
    public static byte[] Of(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    /// <summary>A new random text of <paramref name="bytes"/> bytes, URL-safe and without padding.</summary>
    public static string NewToken(int bytes = 32) =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(bytes)).Replace('+', '-').Replace('/', '_').TrimEnd('=');

    /// <summary>A new device id: 32 lower-case hex digits from the cryptographic generator.</summary>
    public static string NewDeviceId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
