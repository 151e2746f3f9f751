using System.Globalization;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Testing;
using Xunit.Abstractions;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// A whole live played headless from its set-up record, skills, cut-ins, face-offs and presentations on,
/// every note pressed on time: from the first note's frame to the last note's, the game allocates nothing on
/// any thread, so that no frame of play waits for the collector. Counted in bytes
/// (<c>GC.GetTotalAllocatedBytes(precise: true)</c> around each frame, and the main thread's own), never timed;
/// the collection runs alone.
/// <para>
/// The game plays in a child process of its own (this assembly's entry point, <see cref="Verb"/>) against the
/// embedded server, which runs in the test process: there the test platform's channel to its runner (about
/// 1,700 B a second) and the server's web host (its once-a-second heartbeat, about 300 B a second) allocate
/// while idle, and would count against the game. In the child every thread is the game's or the runtime's,
/// with two settings of the child alone: its HTTP client keeps no idle connection (the runtime sweeps a kept
/// connection's pool every 15 s on its timer thread, 224 B a sweep), and the runtime's tiered compilation is
/// off (its background thread recompiles methods the first live warmed, and runs their types' initializers
/// there, at moments the machine's load decides). What is left to count is the frames' own work.
/// </para>
/// </summary>
[Collection("startup road")]
public sealed class LiveAllocationTests(ITestOutputHelper output) : IAsyncLifetime
{
    public const string Verb = "live-alloc";

    private readonly GameFixture _server = new("e2e-live-alloc-server");

    public Task InitializeAsync() => _server.StartServerAsync(ReducedPack.Folder);

    public Task DisposeAsync() => _server.DisposeAsync().AsTask();

    [Fact]
    public async Task A_whole_live_played_on_time_allocates_nothing_between_its_first_note_and_its_last()
    {
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(5), new Dictionary<string, string> { ["DOTNET_TieredCompilation"] = "0" },
            Verb, _server.Server.RootAddress.AbsoluteUri, ReducedPack.Folder);
        Assert.True(run.ExitCode == 0, run.ToString());
        var figures = run.Stdout.Split('\n', StringSplitOptions.TrimEntries).Single(l => l.StartsWith("frames\t", StringComparison.Ordinal))
            .Split('\t')[1..].Select(f => long.Parse(f, CultureInfo.InvariantCulture)).ToArray();
        var (notes, judged, perfect, firings, bytes, mainBytes) = (figures[0], figures[1], figures[2], figures[3], figures[4], figures[5]);
        var text = run.Stdout.Split('\n', StringSplitOptions.TrimEntries).Single(l => l.StartsWith("live\t", StringComparison.Ordinal))[5..];
        output.WriteLine(text);
        Assert.Equal(notes, judged);
        Assert.Equal(notes, perfect);
        Assert.True(firings > 0, text);
        Assert.True(mainBytes == 0, text);
        Assert.True(bytes == 0, text);
    }

    /// <summary>
    /// <c>window-session live-alloc SERVER PACK</c>: in the child, a finished player's game on the headless host
    /// against the server, the hardest song's live played twice on time; prints the second's frames (its notes,
    /// those judged, the Perfects, the skill firings, the bytes on every thread and on the main thread) and their text.
    /// </summary>
    public static int Session(string server, string pack)
    {
        using var game = new GameFixture("e2e-live-alloc");
        // Each call on a connection of its own: a kept connection's pool is swept on the runtime's timer every 15 s.
        using var http = new SocketsHttpHandler { PooledConnectionIdleTimeout = TimeSpan.Zero, UseCookies = false };
        LivePlaythrough.StartAtHome(game, pack, seed: 31, deviceModel: "E2E Live Alloc", server: new Uri(server), configure: o => o.HttpHandler = http);
        // One battle, its live played twice (the server charges a battle's stamina once, and a new player's
        // stamina opens one battle of the hardest song): the first live of a run makes what the run keeps (the
        // pools' first growth, compiled code); the second is counted.
        var setup = LivePlaythrough.OpenBattle(game, LivePlaythrough.HardestSong());
        LivePlaythrough.Open(game, setup);
        LivePlaythrough.Play(game, new LiveAutoPlayer(game.Engine));
        LivePlaythrough.Leave(game);

        LivePlaythrough.Open(game, setup);
        var frames = LivePlaythrough.Play(game, new LiveAutoPlayer(game.Engine));
        Console.WriteLine(string.Join('\t', "frames", frames.Notes, frames.Judged, frames.Perfect, frames.SkillFirings, frames.Bytes, frames.MainThreadBytes));
        Console.WriteLine("live\t" + frames);
        Console.Out.Flush();
        return 0;
    }
}
