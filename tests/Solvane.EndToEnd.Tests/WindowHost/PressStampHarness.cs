using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Judge;
using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>
/// <c>window-session press-stamps DATA</c>: presses the lane key J and the left mouse button 100 times each,
/// in turn, through XTest, from a thread of its
/// own at random moments between frames, on a connection of its own to the window's X server, and prints the
/// host times just before and after each injection was sent ("press"), then each key-down and button-down the
/// frames saw with its stamp and the time of the frame that delivered it ("seen"), and the frames' count and time ("frames").
/// </summary>
internal static partial class PressStampHarness
{
    public const string Verb = "press-stamps";
    public const string LiveVerb = "press-frames";
    public const int Presses = 200;

    public static int Session(string data)
    {
        var seen = new List<(double Stamp, double Frame)>();
        Injection? injection = null;
        var firstFrame = 0.0;
        var lastFrame = 0.0;
        var frames = 0;
        var code = MonoGameHost.Run(
            new EngineOptions { DataRoot = data, Seed = 1, Catalogue = PlatformTestScene.Catalogue() },
            new RunOptions { Frames = 60 * 120 },
            engine =>
            {
                PlatformTestScene.Start(engine);
                engine.AddUpdateHook(() =>
                {
                    var now = engine.Clock.RealtimeSinceStartup;
                    foreach (var e in Input.frameEvents)
                        if ((e.Kind == InputEventKind.KeyDown && e.Key == KeyCode.J) || (e.Kind == InputEventKind.PointerDown && e.FingerId == 0))
                            seen.Add((e.Timestamp, now));
                    if (engine.frameCount == 30)
                    {
                        firstFrame = now;
                        injection = new Injection(engine.Clock, keysOnly: false);
                    }
                    if (engine.frameCount > 30) frames++;
                    lastFrame = now;
                    // The injector waits half a second after its last press before it ends: every press has arrived.
                    if (injection?.Done == true) engine.RequestQuit();
                });
            });
        injection?.Join();
        var output = Console.Out;
        if (injection?.Failure is { } failure) output.WriteLine($"failed\t{failure}");
        // The injector has ended: its presses are all in.
        foreach (var (before, after) in injection?.Presses ?? []) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"press\t{before:R}\t{after:R}"));
        foreach (var (stamp, frame) in seen) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seen\t{stamp:R}\t{frame:R}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames\t{frames}\t{lastFrame - firstFrame:R}"));
        output.Flush();
        return code;
    }

    /// <summary>
    /// <c>window-session press-frames DATA CAPTURES SERVER RESOURCES</c>: a finished player's live in the window
    /// (<see cref="Live.LiveWindowDriver"/>); once its song plays, the lane key J is pressed as the stamp harness presses it.
    /// Each frame's start is recorded as the live's timer keeps it ("frame": host time, clock of its update), and each press
    /// the live judged with its stamp, the frame that delivered it and the clock it was judged at ("judged").
    /// </summary>
    public static int LiveSession(string data, string captures, string server, string resources)
    {
        var driver = new Live.LiveWindowDriver();
        Injection? injection = null;
        var frames = new List<(double Host, float Clock)>();
        var judged = new List<(double Stamp, int Frame, float Clock)>();
        var lanes = new Dictionary<TouchController, float>();
        var pressClock = typeof(TouchController).GetField("_pressClock", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var hostAtUpdate = typeof(LiveTimer).GetField("_hostAtUpdate", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var clockAtUpdate = typeof(LiveTimer).GetField("_clockAtUpdate", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var code = WindowGameRun.Session(data, server, resources, 5, "Window Live Press Frames",
            new RunOptions { CaptureDirectory = captures, Frames = 60 * 300 },
            engine =>
            {
                engine.AddUpdateHook(driver.Frame);
                engine.AddUpdateHook(() =>
                {
                    // A life no miss can empty keeps the song going under presses that hit nothing.
                    if (LiveTask.ingameData is { playerLifeMax: < 1e8f } live) live.playerLife = live.playerLifeMax = 1e9f;
                    if (LiveTask.timer is not { isActive: true, isOffsetEnd: true } timer)
                    {
                        if (injection?.Done == true) engine.RequestQuit();
                        return;
                    }
                    // The frame's start as the live keeps it: the host time and clock of the timer's update this frame
                    // (update hooks run after it), the bounds it judges a press of that frame within.
                    frames.Add(((double)hostAtUpdate.GetValue(timer)!, (float)clockAtUpdate.GetValue(timer)!));
                    var downs = Input.frameEvents.Where(e => e.Kind == InputEventKind.KeyDown && e.Key == KeyCode.J).ToList();
                    var pressed = GameObject.FindObjectsByType<TouchController>().Where(t => lanes.TryGetValue(t, out var before) && (float)pressClock.GetValue(t)! != before).ToList();
                    // One press in the frame, on one lane: its judgement is that lane's clock of the press.
                    if (downs.Count == 1 && pressed.Count == 1 && frames.Count > 1)
                        judged.Add((downs[0].Timestamp, frames.Count - 1, (float)pressClock.GetValue(pressed[0])!));
                    else if (downs.Count > 0) Log.Info($"press frames: {downs.Count} presses on {pressed.Count} lanes in one frame, left out");
                    foreach (var t in GameObject.FindObjectsByType<TouchController>()) lanes[t] = (float)pressClock.GetValue(t)!;
                    injection ??= new Injection(engine.Clock, keysOnly: true);
                    if (injection.Done) engine.RequestQuit();
                });
            });
        injection?.Join();
        var output = Console.Out;
        if (injection?.Failure is { } failure) output.WriteLine($"failed\t{failure}");
        output.WriteLine($"presses\t{injection?.Presses.Count ?? 0}");
        foreach (var (host, clock) in frames) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame\t{host:R}\t{clock:R}"));
        foreach (var (stamp, frame, clock) in judged) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"judged\t{stamp:R}\t{frame}\t{clock:R}"));
        output.Flush();
        return code;
    }

    /// <summary>The presses sent from a thread of their own, started at once; done half a second after the last.</summary>
    private sealed class Injection
    {
        private readonly Thread _thread;
        private volatile bool _done;

        public Injection(IHostClock clock, bool keysOnly)
        {
            _thread = new Thread(() =>
            {
                try { Inject(clock, Presses, keysOnly); }
                catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException) { Failure = ex.Message; }
                _done = true;
            }) { IsBackground = true };
            _thread.Start();
        }

        public List<(double Before, double After)> Presses { get; } = [];

        public string? Failure { get; private set; }

        public bool Done => _done;

        public void Join() => _thread.Join();
    }

    private static void Inject(IHostClock clock, List<(double Before, double After)> presses, bool keysOnly)
    {
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("no X display for XTest");
        try
        {
            var j = XKeysymToKeycode(display, 0x6a);
            // The pointer over the window, so that the keyboard's focus (the pointer's window) is ours.
            XTestFakeMotionEvent(display, -1, 200, 200, 0);
            XFlush(display);
            Thread.Sleep(300);
            var random = new Random(49);
            for (var i = 0; i < Presses; i++)
            {
                Thread.Sleep(random.Next(25, 60));
                // Spread over a frame's length, not on the sleep's own ticks.
                var spin = clock.RealtimeSinceStartup + random.NextDouble() * 0.017;
                while (clock.RealtimeSinceStartup < spin) Thread.SpinWait(50);
                var at = clock.RealtimeSinceStartup;
                var key = keysOnly || i % 2 == 0;
                if (key) XTestFakeKeyEvent(display, j, 1, 0);
                else XTestFakeButtonEvent(display, 1, 1, 0);
                XFlush(display);
                var sent = clock.RealtimeSinceStartup;
                lock (presses) presses.Add((at, sent));
                Thread.Sleep(random.Next(5, 15));
                if (key) XTestFakeKeyEvent(display, j, 0, 0);
                else XTestFakeButtonEvent(display, 1, 0, 0);
                XFlush(display);
            }
            Thread.Sleep(500);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}
