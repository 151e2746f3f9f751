using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Solvane.Platform.MonoGame;

namespace Solvane.Bench;

/// <summary>
/// The live clock against the device: a 60-second song streamed through the OpenAL backend on OpenAL Soft's
/// null driver, on the headless engine stepped at 60 frames a second of real time (see <see cref="SongClockCheck"/>).
/// Each run prints the distance between the song's time and the device's position mapped onto the host clock
/// at the song's first frame, and the worst and mean from its first second, and how often the time went back.
/// Goal: worst at most 1 ms from the first second, never back. It runs in the benchmark's own process, each
/// run a song: <c>dotnet run -c Release --project bench/Solvane.Bench -- --filter '*LiveClock*'</c>.
/// </summary>
[Config(typeof(Runs))]
public class LiveClockBenchmark
{
    private sealed class Runs : ManualConfig
    {
        public Runs() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
            .WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(0).WithIterationCount(2));
    }

    private readonly List<SongClockCheck.Figures> _runs = new();

    [Benchmark]
    public int Song()
    {
        var figures = SongClockCheck.Run(60, sourceClock: true)
            ?? throw new InvalidOperationException("OpenAL or its device clock is missing");
        _runs.Add(figures);
        Console.WriteLine($"// live clock: {figures}");
        return figures.Frames;
    }

    [GlobalCleanup]
    public void Report()
    {
        foreach (var run in _runs) Console.WriteLine($"// live clock run: {run}");
    }
}
