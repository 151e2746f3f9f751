using Solvane.EndToEnd.Tests.Scripts;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Exact replays: one seed, one input script and one fresh data folder give the same frame for the song's
/// lead-in and the same judgements, score and end frame on every run, however busy the machine. Five runs
/// of the lane-key script play side by side, each in a process of its own (one engine a process).
/// </summary>
[Collection("startup road")]
public sealed class LiveReplayTests
{
    public const string Verb = "live-replay";

    private const string Script = "live-play-keys.txt";

    private const string Marker = "replay: ";

    [Fact]
    public async Task Five_runs_side_by_side_start_the_song_on_one_frame_and_judge_every_press_alike()
    {
        // the reduced pack is made once here, not by five children at once
        _ = ReducedPack.Folder;
        var runs = await Task.WhenAll(Enumerable.Range(0, 5)
            .Select(_ => ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(15), Verb, Script)));
        foreach (var run in runs) Assert.True(run.ExitCode == 0, run.ToString());
        var replays = runs.Select(r => string.Join('\n', r.Stdout.Split('\n').Where(l => l.StartsWith(Marker, StringComparison.Ordinal)))).ToList();
        Assert.Contains("live: the lead-in starts at frame", replays[0], StringComparison.Ordinal);
        Assert.Contains("live: play ends at frame", replays[0], StringComparison.Ordinal);
        // the script presses at the notes' moments: a replay that drifts by a frame judges differently
        Assert.DoesNotContain(" 0 Perfect", replays[0], StringComparison.Ordinal);
        Assert.All(replays, r => Assert.Equal(replays[0], r));
    }

    /// <summary>In the child: plays the script on the headless host and prints the live's replay lines.</summary>
    public static int Session(string script)
    {
        using var game = new GameFixture("replay");
        ScriptWalk.PlayAsync(game, ScriptHeader.Of(script)).GetAwaiter().GetResult();
        foreach (var text in game.Log.Texts.Where(t => t.StartsWith("live: the lead-in", StringComparison.Ordinal) || t.StartsWith("live: the start", StringComparison.Ordinal) || t.StartsWith("live: play ends", StringComparison.Ordinal)))
            Console.WriteLine(Marker + text);
        return 0;
    }
}
