namespace Solvane.Platform;

/// <summary>
/// The run's one seeded random generator (xorshift128). <c>Range(float, float)</c> includes both ends,
/// <c>Range(int, int)</c> excludes the upper one.
/// </summary>
public static class GameRandom
{
    private static RandomState S => Engine.Current.Random;

    public static void InitState(int seed) => S.Init(seed);

    /// <summary>The full generator state packed as a seed-like number (reading it does not advance the generator).</summary>
    public static int seed
    {
        get => S.Seed;
        set => S.Init(value);
    }

    /// <summary>A float from 0 to 1, both included.</summary>
    public static float value => S.NextFloatInclusive();

    public static float Range(float minInclusive, float maxInclusive)
    {
        var t = S.NextFloatInclusive();
        return minInclusive + (maxInclusive - minInclusive) * t;
    }

    /// <summary>An integer from min (included) to max (excluded); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (uint)(maxExclusive - minInclusive);
        return minInclusive + (int)(S.NextUInt() % span);
    }
}

internal sealed class RandomState
{
    private uint _x, _y, _z, _w;

    public int Seed { get; private set; }

    public RandomState(int seed) => Init(seed);

    public void Init(int seed)
    {
        Seed = seed;
        // Spread the seed over the state the way a Mersenne-style initialiser does.
        _x = (uint)seed;
        _y = _x * 1812433253u + 1;
        _z = _y * 1812433253u + 1;
        _w = _z * 1812433253u + 1;
    }

    public uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y; _y = _z; _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>23 random bits mapped onto [0, 1] with both ends reachable.</summary>
    public float NextFloatInclusive() => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;
}
