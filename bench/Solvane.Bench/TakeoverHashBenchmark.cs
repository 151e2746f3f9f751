using System.Security.Cryptography;
using System.Text;
using BenchmarkDotNet.Attributes;

namespace Solvane.Bench;

/// <summary>
/// The work of one takeover check: the typed code's PBKDF2-HMAC-SHA256 at the server's 100,000 rounds under a
/// 16-byte salt (the store's read and the constant-time compare cost nothing beside it). Reported, no goal.
/// </summary>
public class TakeoverHashBenchmark
{
    private readonly byte[] _code = Encoding.UTF8.GetBytes("ABCDEFGHJKLM");
    private readonly byte[] _salt = RandomNumberGenerator.GetBytes(16);

    [Benchmark]
    public byte[] OneCheck() => Rfc2898DeriveBytes.Pbkdf2(_code, _salt, 100_000, HashAlgorithmName.SHA256, 32);
}
