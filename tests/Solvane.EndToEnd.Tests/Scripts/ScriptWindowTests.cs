using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Platform;
using Solvane.Platform.MonoGame;
using Solvane.Testing;
using Xunit.Abstractions;

namespace Solvane.EndToEnd.Tests.Scripts;

/// <summary>
/// The road scripts played once more in the window under Xvfb, each script of a chain in a window
/// process of its own against the test's embedded server and the reduced pack: a new player to home, a
/// finished player's live to its result and back, the home's chrome on a second start, a finished
/// player's story menus, and a finished player's character top and item list with a retired live between
/// them, and a finished player's event screens. The frames the scripts capture are kept in bin/…/captures/scripts/NAME-N.png. ./test.sh plays
/// them in the Release build, the one a player runs, a test process each beside the capture tests.
/// </summary>
[Collection("startup road")]
public sealed class ScriptWindowTests(ITestOutputHelper output)
{
    public const string Verb = "script";

    private static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "captures", "scripts");

    [RoadWindowTheory]
    [InlineData("tutorial-full.txt")]
    [InlineData("live-results.txt")]
    [InlineData("home-chrome-walk.txt")]
    [InlineData("story-menus.txt")]
    [InlineData("characters-items.txt")]
    [InlineData("events.txt")]
    public async Task A_road_script_reaches_its_last_line_in_the_window(string file)
    {
        await using var game = new GameFixture("script-window-" + Path.GetFileNameWithoutExtension(file));
        var chain = ScriptHeader.Of(file).Chain();
        Assert.DoesNotContain(chain, h => h.ServerClosed);
        await game.StartServerAsync(ReducedPack.Folder);
        foreach (var step in chain)
        {
            step.Prepare(Path.Combine(game.Root, "client"));
            var captures = Path.Combine(game.Root, "captures", Path.GetFileNameWithoutExtension(step.File));
            var started = DateTime.UtcNow;
            var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(15), Verb, game.Root, captures,
                game.Server.RootAddress.AbsoluteUri, Path.Combine(ReducedPack.Folder, "resources"), step.File, step.DebugOnly ? "debug" : "any");
            Assert.True(run.ExitCode == 0, $"{step.File} did not reach its last line in the window (exit {run.ExitCode})\n{Tail(run.Stderr)}");
            output.WriteLine($"{step.File}: {(DateTime.UtcNow - started).TotalSeconds:F0} s in the window");
            Keep(captures, Path.GetFileNameWithoutExtension(step.File));
        }
    }

    private static void Keep(string captures, string name)
    {
        if (!Directory.Exists(captures)) return;
        Directory.CreateDirectory(Kept);
        var frames = Directory.GetFiles(captures, "*.png").Order(StringComparer.Ordinal).ToArray();
        for (var i = 0; i < frames.Length; i++) File.Copy(frames[i], Path.Combine(Kept, $"{name}-{i + 1}.png"), overwrite: true);
    }

    private static string Tail(string text) => string.Join('\n', text.Split('\n').TakeLast(40).Select(l => l.Length > 300 ? l[..300] : l));

    /// <summary>The child's side: the game in the window on DATA, pointed at SERVER, playing the script to its end.</summary>
    public static int Session(string data, string captures, string server, string resources, string file, bool debug)
    {
        var script = InputScript.Parse(File.ReadAllText(Path.Combine(ScriptHeader.Folder, file)));
        return MonoGameHost.Run(
            new EngineOptions
            {
                DataRoot = data, Seed = 5, Catalogue = Game.GameSceneCatalogue.Create(), ResourcesRoot = resources, DeviceModel = "Window Script " + file,
            },
            new RunOptions { CaptureDirectory = captures, Input = script },
            engine =>
            {
                engine.Options.ReleaseRoads = !debug;
                Game.GameSceneCatalogue.Start(engine, new Uri(server));
            });
    }
}

/// <summary>A window run of the road scripts: under an X display, in the Release build (./test.sh plays each case in a Release test process of its own).</summary>
public sealed class RoadWindowTheoryAttribute : TheoryAttribute
{
    public RoadWindowTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window host needs X (run under xvfb-run, as ./test.sh does)";
#if DEBUG
        else
            Skip = "the road scripts are played in the window once, by ./test.sh in the Release build (-c Release)";
#endif
    }
}
