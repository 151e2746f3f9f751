using System.Security.Cryptography;
using System.Text;

namespace Solvane.Server.Store;

/// <summary>
/// Tokens and secret keys are kept only as SHA-256 digests: they are long random texts, so a plain digest
/// is enough, and a copy of the database does not hand out working logins. A takeover code is short and
/// typed by hand, so it is kept as a salted slow hash (PBKDF2-HMAC-SHA256).
/// </summary>
internal static class SecretHash
{
    /// <summary>PBKDF2 rounds of a takeover code's hash.</summary>
    public const int CodeIterations = 100_000;

    public const int SaltBytes = 16;

    private const int SlowHashBytes = 32;

    public static byte[] Of(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    /// <summary>A fresh salt from the cryptographic generator.</summary>
    public static byte[] NewSalt() => RandomNumberGenerator.GetBytes(SaltBytes);

    /// <summary>The slow hash of a short secret under its salt.</summary>
    public static byte[] Slow(string secret, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, iterations, HashAlgorithmName.SHA256, SlowHashBytes);

    /// <summary>A new random text of <paramref name="bytes"/> bytes, URL-safe and without padding.</summary>
    public static string NewToken(int bytes = 32) =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(bytes)).Replace('+', '-').Replace('/', '_').TrimEnd('=');

    /// <summary>A new device id: 32 lower-case hex digits from the cryptographic generator.</summary>
    public static string NewDeviceId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
}
