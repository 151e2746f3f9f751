using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Solvane.Content;
using Solvane.Testing;

namespace Solvane.Bench;

/// <summary>
/// Whole lives played headless against the embedded server on the game's own content pack, as a player
/// plays them: the set-up record's battle, the live's own load, the song streamed on the headless audio
/// backend, the sound manager, both bands' skills firing with their cut-ins and face-offs (the start, the
/// continue offer and the end only recorded: a rival's skills may take the life), and every
/// note (taps, holds held to their ends, flicks, slides) pressed on time by the automatic player. Each
/// invocation is one live, measured from the frame in which its first note is due to the one in which its
/// last is judged. The charts: the hardest of the pack's songs, and generated charts of the pack's grammar of
/// 1,640 and 20,000 notes (the same density; put in place of the song's chart in the lead-in and played as
/// far as the song goes), so that a frame's cost shows whether it depends on the chart's length.
/// Figures printed after the runs: mean frame, worst 60-frame window, bytes a frame on every thread.
/// Goals: at most 1 ms a frame and nothing allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(invocationCount: 1, iterationCount: 5, warmupCount: 1)]
public class LiveFrameBenchmark
{
    private GameFixture _game = null!;
    private long _song;
    private string? _chart;
    private readonly List<LiveFrames> _runs = new();

    /// <summary>"pack": the pack's hardest chart; a number: a generated chart of about that many notes.</summary>
    [Params("pack", "1640", "20000")]
    public string Chart { get; set; } = "pack";

    [GlobalSetup]
    public void Setup()
    {
        var pack = PackBuilder.EnsureBuilt(PackBuilder.MachineCacheRoot);
        _game = new GameFixture("bench-live-frame");
        _game.StartServerAsync(pack).GetAwaiter().GetResult();
        LivePlaythrough.StartAtHome(_game, pack, seed: 7, deviceModel: "Bench Live", recordPresentations: true);
        _song = LivePlaythrough.HardestSong();
        _chart = Chart == "pack" ? null : MakeChart(int.Parse(Chart, CultureInfo.InvariantCulture) / NotesPerBlock);
    }

    [IterationSetup]
    public void Open()
    {
        var task = LivePlaythrough.Open(_game, LivePlaythrough.OpenBattle(_game, _song));
        if (_chart is not null) LivePlaythrough.ReplaceChart(task, _chart);
    }

    [Benchmark]
    public int PlayLive()
    {
        var frames = LivePlaythrough.Play(_game, new LiveAutoPlayer(_game.Engine));
        if (frames.Judged == 0) throw new InvalidOperationException("the live was not played: " + frames);
        _runs.Add(frames);
        return frames.FrameMs.Length;
    }

    [IterationCleanup]
    public void Leave() => LivePlaythrough.Leave(_game);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The warm-up's live is the first: its first-run costs are not the frame's.
        foreach (var run in _runs.Skip(1)) Console.WriteLine($"// {Chart}: {run}");
        _game.Dispose();
    }

    /// <summary>The judged notes of one block of <see cref="MakeChart"/>: ten taps and flicks, a hold and a slide with their children.</summary>
    internal const int NotesPerBlock = 20;

    /// <summary>
    /// A dense chart at 150 bpm: per block of 1.75 s eight taps and flicks (some in pairs), a hold of a beat
    /// and a slide over a corner, in turn on every lane.
    /// </summary>
    internal static string MakeChart(int blocks)
    {
        var sb = new StringBuilder("#,1,title,bench\n#,2,artist,a\n#,3,mode,expert\n#,4,resolution,480\n#,5,bpm,150.00\n#,6,meter,4/4\n#,7,level,9\n" +
                                   "mm,ss,ms,meas,beat,tick,A,A_P,B,B_P,C,C_P,D,D_P,EXT1,EXT1_P\n");
        var inv = CultureInfo.InvariantCulture;
        void Row(int time, params (int Lane, string Command, string Parameter)[] cells)
        {
            var lanes = new string[8];
            Array.Fill(lanes, "");
            foreach (var (lane, command, parameter) in cells) (lanes[lane * 2], lanes[lane * 2 + 1]) = (command, parameter);
            sb.Append(inv, $"{time / 60000},{time / 1000 % 60},{time % 1000},1,1,0,{string.Join(',', lanes)},,\n");
        }
        var t = 1000;
        for (var block = 0; block < blocks; block++, t += 1750)
        {
            for (var i = 0; i < 8; i++)
            {
                var lane = (block + i) % 4;
                var note = (lane, i % 3 == 0 ? "FLK" : "TAP", i % 6 == 0 ? "L" : "");
                if (i % 4 == 0) Row(t + i * 100, note, ((lane + 2) % 4, "TAP", ""));
                else Row(t + i * 100, note);
            }
            var slide = (block % 50).ToString(inv);
            Row(t + 800, (block % 4, "HLS", ""));
            Row(t + 1200, (block % 4, "HLE", ""));
            Row(t + 1300, ((block + 1) % 4, "SLS", slide));
            Row(t + 1500, ((block + 3) % 4, "SLR", slide));
            Row(t + 1700, ((block + 2) % 4, "SLE", slide));
        }
        sb.Append(inv, $"{t / 60000},{t / 1000 % 60},{t % 1000},1,1,0,,,,,,,,,END,\n");
        return sb.ToString();
    }
}
