using System.Globalization;
using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>
/// The entry point of this assembly when a test starts it as a child process: one window session per process.
/// <c>window-session scene DATA CAPTURES</c> runs the platform test scene for 30 frames and captures the last;
/// <c>window-session input DATA</c> pushes SDL events inside one frame and prints what the next frame saw,
/// one event a line; <c>window-session dialog-gallery DATA RESOURCES CAPTURES SERVER</c> runs the dialog gallery;
/// <c>window-session chrome DATA CAPTURES PACK</c> draws the chrome gallery's pages; <c>window-session script DATA
/// CAPTURES SERVER RESOURCES FILE any|debug</c> plays an input script of tests/scripts/ in the window; <c>window-session timing DATA
/// CAPTURES SERVER RESOURCES</c> plays the timing game with keys pressed on each note's time; <c>window-session live-continue
/// DATA CAPTURES SERVER RESOURCES</c> pays a continue and plays the live on to its result; <c>window-session live-alloc SERVER PACK</c>
/// plays a headless live and counts its bytes.
/// </summary>
public static class WindowSessions
{
    public const string Verb = "window-session";

    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[0] != Verb)
        {
            Console.Error.WriteLine($"usage: {Verb} scene DATA CAPTURES | {Verb} input DATA");
            return 64;
        }
        return args[1] switch
        {
            "scene" when args.Length >= 4 => Scene(args[2], args[3]),
            "input" => InputSession(args[2]),
            PressStampHarness.Verb => PressStampHarness.Session(args[2]),
            PressStampHarness.LiveVerb when args.Length >= 6 => PressStampHarness.LiveSession(args[2], args[3], args[4], args[5]),
            Startup.DialogGallery.Verb when args.Length >= 6 => Startup.DialogGallery.Run(args[2], args[3], args[4], args[5]),
            "chrome" when args.Length >= 5 => Chrome.ChromeGallery.Session(args[2], args[3], args[4]),
            Cards.CardListsGallery.Verb when args.Length >= 6 => Cards.CardListsGallery.Run(args[2], args[3], args[4], args[5]),
            Social.SocialSettingsGallery.Verb when args.Length >= 6 => Social.SocialSettingsGallery.Run(args[2], args[3], args[4], args[5]),
            Characters.CharacterItemsGallery.Verb when args.Length >= 6 => Characters.CharacterItemsGallery.Run(args[2], args[3], args[4], args[5]),
            "song-dialogs" when args.Length >= 5 => LiveFlow.SongDialogGallery.Session(args[2], args[3], args[4]),
            Live.LiveReplayTests.Verb => Live.LiveReplayTests.Session(args[2]),
            Live.LiveAllocationTests.Verb when args.Length >= 4 => Live.LiveAllocationTests.Session(args[2], args[3]),
            LiveFlow.TouchTimingWindowTests.Verb when args.Length >= 6 => LiveFlow.TouchTimingWindowTests.Session(args[2], args[3], args[4], args[5]),
            Scripts.ScriptWindowTests.Verb when args.Length >= 8 => Scripts.ScriptWindowTests.Session(args[2], args[3], args[4], args[5], args[6], args[7] == "debug"),
            "live" when args.Length >= 6 => LiveSession(args[2], args[3], args[4], args[5]),
            "live-play" when args.Length >= 6 => LivePlaySession(args[2], args[3], args[4], args[5]),
            Live.LiveContinueWindowTests.Verb when args.Length >= 6 => Live.LiveContinueWindowTests.Session(args[2], args[3], args[4], args[5]),
            Story.StoryViewsGallery.Verb when args.Length >= 6 => Story.StoryViewsGallery.Session(args[2], args[3], args[4], args[5]),
            Live.LiveSkillGallery.Verb when args.Length >= 6 => Live.LiveSkillGallery.Session(args[2], args[3], args[4], args[5]),
            _ => 64,
        };
    }

    private static int Scene(string data, string captures) => MonoGameHost.Run(
        new EngineOptions { DataRoot = data, Seed = 1, Catalogue = PlatformTestScene.Catalogue() },
        new RunOptions { Frames = 30, CaptureDirectory = captures },
        PlatformTestScene.Start);

    /// <summary>
    /// <c>window-session live DATA CAPTURES SERVER RESOURCES</c>: the game against a running server, driven
    /// along a finished player's road into a live; captures the tips overlay as the live loads and, once loaded and past its start presentation
    /// and lead-in, the stage during the song.
    /// </summary>
    private static int LiveSession(string data, string captures, string server, string resources)
    {
        var driver = new Live.LiveWindowDriver();
        const string script = """
            until-scene LiveGameScene 240
            wait 0.1
            capture
            until-scene LiveGameStartPartScene 120
            wait 6
            capture
            wait 2
            capture
            quit
            """;
        return WindowGameRun.Session(data, server, resources, 5, "Window Live",
            new RunOptions { CaptureDirectory = captures, Input = InputScript.Parse(script) },
            engine =>
            {
                engine.AddUpdateHook(driver.Frame);
                // Nobody presses and the cards' skills may cost life too: a life no miss can empty keeps the song going.
                engine.AddUpdateHook(() =>
                {
                    if (Game.Live.Controller.LiveTask.ingameData is { playerLifeMax: < 1e8f } live) live.playerLife = live.playerLifeMax = 1e9f;
                });
            });
    }

    /// <summary>
    /// <c>window-session live-play DATA CAPTURES SERVER RESOURCES</c>: as the live session, with the automatic
    /// player pressing every note on time; captures the live every half second of its song and prints, once a
    /// second, how far its play has come.
    /// </summary>
    private static int LivePlaySession(string data, string captures, string server, string resources)
    {
        var driver = new Live.LiveWindowDriver();
        Testing.LiveAutoPlayer? player = null;
        var frames = 0;
        // the captures start once the start presentation is up and its lead-in past, however long the live took to load
        var script = "until-scene LiveGameScene 240\nuntil-scene LiveGameStartPartScene 240\nwait 6\n" + string.Concat(Enumerable.Repeat("wait 0.5\ncapture\n", 26)) + "quit\n";
        return WindowGameRun.Session(data, server, resources, 5, "Window Live Play",
            new RunOptions { CaptureDirectory = captures, Input = InputScript.Parse(script) },
            engine =>
            {
                engine.AddUpdateHook(driver.Frame);
                // Presses queued in this frame's update reach the next frame's input.
                engine.AddUpdateHook(() =>
                {
                    if (Game.Live.Controller.LiveTask.ingameData is not { playerJudgeNum: { } judged } live) return;
                    player ??= new Testing.LiveAutoPlayer(engine);
                    player.BeforeFrame(1.0 / 60);
                    if (++frames % 60 == 0)
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                            $"live play: clock {Game.Live.Controller.LiveTask.clockMs:0} score {live.playerScore} combo {live.comboNum} perfect {judged.perfectNum}"));
                });
            });
    }

    private static int InputSession(string data)
    {
        const int pushFrame = 5;
        double before = 0, after = 0;
        List<InputEvent>? seen = null;
        var code = MonoGameHost.Run(
            new EngineOptions { DataRoot = data, Seed = 1 },
            new RunOptions { Frames = 600 },
            engine => engine.AddUpdateHook(() =>
            {
                if (engine.frameCount == pushFrame)
                {
                    // A press, a drag, a lane key tapped and text typed, all inside one frame.
                    before = engine.Clock.RealtimeSinceStartup;
                    SdlEvents.MouseButton(true, 100, 100);
                    SdlEvents.MouseMotion(150, 120);
                    SdlEvents.Key(true, KeyCode.J);
                    SdlEvents.Text("j");
                    SdlEvents.Key(false, KeyCode.J);
                    SdlEvents.Text("日本");
                    SdlEvents.MouseButton(false, 150, 120);
                    after = engine.Clock.RealtimeSinceStartup;
                }
                else if (engine.frameCount == pushFrame + 1)
                {
                    seen = new List<InputEvent>(Input.frameEvents);
                    engine.RequestQuit();
                }
            }));
        var output = Console.Out;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pushed\t{before:R}\t{after:R}"));
        foreach (var e in seen ?? [])
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"event\t{e.Kind}\t{e.FingerId}\t{e.Position.X:R}\t{e.Position.Y:R}\t{e.Key}\t{e.Text}\t{e.Timestamp:R}"));
        output.Flush();
        return code;
    }
}
