using System.Globalization;
using System.Runtime.InteropServices;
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
    public const int Presses = 200;

    public static int Session(string data)
    {
        var presses = new List<(double Before, double After)>();
        var seen = new List<(double Stamp, double Frame)>();
        Thread? injector = null;
        var done = false;
        var firstFrame = 0.0;
        var lastFrame = 0.0;
        var frames = 0;
        string? failure = null;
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
                        injector = new Thread(() =>
                        {
                            try { Inject(engine.Clock, presses); }
                            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException) { failure = ex.Message; }
                            Volatile.Write(ref done, true);
                        }) { IsBackground = true };
                        injector.Start();
                    }
                    if (engine.frameCount > 30) frames++;
                    lastFrame = now;
                    // The injector waits half a second after its last press before it ends: every press has arrived.
                    if (Volatile.Read(ref done)) engine.RequestQuit();
                });
            });
        injector?.Join();
        var output = Console.Out;
        if (failure is not null) output.WriteLine($"failed\t{failure}");
        lock (presses)
            foreach (var (before, after) in presses) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"press\t{before:R}\t{after:R}"));
        foreach (var (stamp, frame) in seen) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seen\t{stamp:R}\t{frame:R}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames\t{frames}\t{lastFrame - firstFrame:R}"));
        output.Flush();
        return code;
    }

    private static void Inject(IHostClock clock, List<(double Before, double After)> presses)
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
                if (i % 2 == 0) XTestFakeKeyEvent(display, j, 1, 0);
                else XTestFakeButtonEvent(display, 1, 1, 0);
                XFlush(display);
                var sent = clock.RealtimeSinceStartup;
                lock (presses) presses.Add((at, sent));
                Thread.Sleep(random.Next(5, 15));
                if (i % 2 == 0) XTestFakeKeyEvent(display, j, 0, 0);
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
