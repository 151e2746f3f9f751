using System.Security.Cryptography;

namespace Solvane.Server;

/// <summary>
/// The server's one source of draws (grade-up results, lotteries): a whole number drawn uniformly from a
/// lower bound up to an excluded upper one. The host's is cryptographic and has no modulo bias; a seeded one
/// repeats its draws and is made only by tests, no option or setting selects a seed. No handler makes a
/// generator of its own.
/// </summary>
public class ServerRandom
{
    /// <summary>The cryptographic source every host uses unless a test hands its own.</summary>
    public static ServerRandom Cryptographic { get; } = new();

    protected ServerRandom()
    {
    }

    /// <summary>A source whose draws repeat for the same seed, for tests.</summary>
    public static ServerRandom Seeded(int seed) => new SeededRandom(seed);

    /// <summary>A number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The range is empty or reversed.</exception>
    public int Next(int minInclusive, int maxExclusive)
    {
        if (minInclusive >= maxExclusive)
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, $"the upper bound must lie above the lower one ({minInclusive})");
        return Draw(minInclusive, maxExclusive);
    }

    /// <summary>One draw in a range known to be non-empty.</summary>
    protected virtual int Draw(int minInclusive, int maxExclusive) => RandomNumberGenerator.GetInt32(minInclusive, maxExclusive);

    private sealed class SeededRandom(int seed) : ServerRandom
    {
        private readonly Random _random = new(seed);

        protected override int Draw(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);
    }
}
