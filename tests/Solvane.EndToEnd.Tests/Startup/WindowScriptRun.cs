using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game;
using Solvane.Platform;
using Solvane.Platform.MonoGame;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// One run of the game in the window host under Xvfb, on its own thread with a large stack, against a test
/// base's embedded server and reduced pack, playing an input script and capturing its frames; the frames are
/// kept under bin/…/captures/{prefix}-N.png, or bin/…/captures/{folder}/{prefix}-N.png when a folder is given.
/// The capture tests of the screens share it.
/// </summary>
public static class WindowScriptRun
{
    private static int _windows;

    public static IReadOnlyList<string> Play(GameFixture game, string pack, string prefix, int seed, string script,
        int leastFrames, Action<Engine>? beforeStart = null, string? folder = null)
    {
        // MonoGame holds one window a process: a second one fails at once in the GL driver.
        if (Interlocked.Increment(ref _windows) > 1)
            Assert.Fail("a test process holds one window: run each capture test in a process of its own, as ./test.sh does " +
                        "(dotnet test --filter FullyQualifiedName=CLASS.TEST)");
        var captures = Path.Combine(game.Root, "captures");
        var data = Path.Combine(game.Root, "client");
        // a script of tests/scripts/ starts on the folder its headers ask for, on the road of the build they name
        var header = script.StartsWith("# build:", StringComparison.Ordinal) ? ScriptHeader.Read(prefix, script) : null;
        header?.Prepare(Path.Combine(data, "client"));
        var code = -1;
        Exception? failure = null;
        // the host says on standard error why a run failed (a step of the script that timed out): kept for the message
        var diagnostics = new StringWriter();
        var standardError = Console.Error;
        Console.SetError(TextWriter.Synchronized(diagnostics));
        var thread = new Thread(() =>
        {
            try
            {
                code = MonoGameHost.Run(
                    new EngineOptions
                    {
                        DataRoot = data, Seed = seed, Catalogue = GameSceneCatalogue.Create(),
                        ResourcesRoot = Path.Combine(pack, "resources"), DeviceModel = "E2E Window " + prefix,
                    },
                    new RunOptions { CaptureDirectory = captures, Input = InputScript.Parse(script) },
                    engine =>
                    {
                        beforeStart?.Invoke(engine);
                        if (header is not null) engine.Options.ReleaseRoads = !header.DebugOnly;
                        GameSceneCatalogue.Start(engine, game.Server.RootAddress);
                    });
            }
            catch (Exception ex) { failure = ex; }
        }, 16 * 1024 * 1024) { Name = prefix + " window" };
        thread.Start();
        var finished = thread.Join(TimeSpan.FromMinutes(5));
        Console.SetError(standardError);
        standardError.Write(diagnostics.ToString());
        Assert.True(finished, $"the {prefix} window did not finish");

        // the frames are kept before the run is judged, so a run that failed shows where it stood
        var frames = Directory.Exists(captures) ? Directory.GetFiles(captures, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToList() : [];
        var kept = Path.Combine(AppContext.BaseDirectory, "captures", folder ?? "");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < frames.Count; i++) File.Copy(frames[i], Path.Combine(kept, $"{prefix}-{i + 1}.png"), overwrite: true);
        Assert.Null(failure);
        Assert.True(code == 0, $"the {prefix} window exited with {code}: {diagnostics}\n{game.LastLines()}");
        Assert.True(frames.Count >= leastFrames, $"{frames.Count} frames captured");
        var first = PngImage.Load(frames[0]);
        Assert.Equal((1136, 640), (first.Width, first.Height));
        return frames;
    }

    /// <summary>
    /// A finished player's first start, on the road every build has, up to the home's scene: the caution screen,
    /// the title and the terms.
    /// </summary>
    public const string FinishedTitleToHome = """
        # build: any
        # data: finished
        until-scene TitleScene 30
        wait 3
        tap 568 320
        wait 3
        tap 568 400
        until-scene AppTermsDialog 30
        wait 1
        tap 818 170
        until-scene HomeScene 120

        """;

    /// <summary>
    /// A finished player's first start to the home, for the capture tests that go on from there: the caution
    /// screen, the title, the terms, the day's bonuses, the first-visit help and the notice closed.
    /// </summary>
    public const string FinishedHome = FinishedTitleToHome + """
        until-scene HomeLoginBonusScene 120
        wait 3
        tap-until-scene HomeSpecialLoginBonusScene 998 54 3 30
        wait 1
        tap 998 54
        wait 1
        tap-until-scene HomeTimeBonusScene 998 54 3 30
        wait 2
        tap-until-scene TutorialFirstTransitionDialog 998 54 3 30
        wait 1
        tap 1008 350
        wait 1
        tap 1008 350
        wait 1
        tap 568 50
        until-scene WebViewDialog 10
        wait 2
        tap 1012 598
        wait 2

        """;

    /// <summary>The text of a script in tests/scripts.</summary>
    public static string Script(string file) => File.ReadAllText(Path.Combine(Repository.Root, "tests", "scripts", file));
}
