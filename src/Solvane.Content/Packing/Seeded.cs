namespace Solvane.Content.Packing;

/// <summary>
/// A small deterministic generator (SplitMix64) made from the pack seed and a name, so every generator draws
/// its own stream and the content of one item does not depend on what was generated before it.
/// </summary>
public sealed class Seeded
{
    private ulong _state;

    public Seeded(int seed, string name)
    {
        ulong h = 1469598103934665603UL ^ (ulong)(uint)seed;
        foreach (var c in name)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        _state = h;
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>An integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextULong() % (ulong)(max - min));

    public float Range(float min, float max) => (float)(min + (max - min) * Next());

    public bool Chance(double p) => Next() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
