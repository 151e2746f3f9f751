namespace Solvane.Content;

/// <summary>What to build: the seed of every generator, and a reduced world (two bands, short songs) for tests.</summary>
public sealed record PackOptions(int Seed = PackOptions.DefaultSeed, bool Reduced = false)
{
    public const int DefaultSeed = 1;

    /// <summary>How many generators run at once; the output is the same for any value.</summary>
    public int Parallelism { get; init; } = Environment.ProcessorCount;
}
