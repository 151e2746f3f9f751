using System.Diagnostics;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Scripts;

/// <summary>
/// Plays an input script of tests/scripts/ to its end on the headless host, as its headers say: the scripts it
/// starts after first, on the same folder, each on its own start of the game against the embedded server
/// serving the reduced pack (or a closed port). Along the way no dialog of the live may stand on once the live has gone.
/// </summary>
public static class ScriptWalk
{
    /// <summary>A port nothing listens on, for <c># server: closed</c>.</summary>
    public static readonly Uri ClosedPort = new("http://127.0.0.1:9/");

    private static readonly TimeSpan RealLimit = TimeSpan.FromMinutes(10);

    /// <summary>Plays the script and the ones it starts after; fails naming the script and line that did not end.</summary>
    public static async Task<IReadOnlyList<(string File, double GameSeconds)>> PlayAsync(GameFixture game, ScriptHeader script, int seed = 5)
    {
        var chain = script.Chain();
        if (!chain.Any(h => h.ServerClosed)) await game.StartServerAsync(ReducedPack.Folder);
        var times = new List<(string, double)>();
        foreach (var step in chain) times.Add((step.File, Play(game, step, seed)));
        return times;
    }

    private const int OrphanFrames = 30;

    /// <summary>The name of a loaded dialog of the live (LiveGame…Dialog) while the live's own scene is gone, or null.</summary>
    private static string? LiveDialogWithoutLive()
    {
        if (SceneManager.GetSceneByName("LiveGameScene") is not null) return null;
        for (var i = 0; i < SceneManager.sceneCount; i++)
        {
            var name = SceneManager.GetSceneAt(i).name;
            if (name.StartsWith("LiveGame", StringComparison.Ordinal) && name.EndsWith("Dialog", StringComparison.Ordinal)) return name;
        }
        return null;
    }

    private static double Play(GameFixture game, ScriptHeader script, int seed)
    {
        script.Prepare(Path.Combine(game.Root, "client"));
        var input = InputScript.Parse(script.Text);
        game.StartGame(seed, releaseRoad: !script.DebugOnly, o =>
        {
            o.ResourcesRoot = Path.Combine(ReducedPack.Folder, "resources");
            o.DeviceModel = "Script " + script.File;
        }, server: script.ServerClosed ? ClosedPort : null);
        var player = new InputScriptPlayer(input);
        var engine = game.Engine;
        var start = engine.Clock.RealtimeSinceStartup;
        var real = Stopwatch.StartNew();
        var orphaned = 0;
        while (!player.IsFinished && !engine.QuitRequested)
        {
            // a dialog of the live never stands on once the live has gone (a moment of the hand-over aside)
            orphaned = LiveDialogWithoutLive() is null ? 0 : orphaned + 1;
            if (orphaned > OrphanFrames)
                Assert.Fail($"{script.File} line {player.Line}: {LiveDialogWithoutLive()} stands on without the live\n{game.LastLines()}");
            if (player.Failure is { } failure)
                Assert.Fail($"{script.File} line {player.Line}: {failure}\n{game.LastLines()}");
            if (real.Elapsed > RealLimit)
                Assert.Fail($"{script.File} stopped at line {player.Line}: not at its end after {RealLimit.TotalMinutes} minutes\n{game.LastLines()}");
            player.BeforeFrame(engine);
            game.Step();
        }
        // what the last line set going runs on a little, so that its faults show too
        if (!engine.QuitRequested) game.Step(60);
        return engine.Clock.RealtimeSinceStartup - start;
    }
}
