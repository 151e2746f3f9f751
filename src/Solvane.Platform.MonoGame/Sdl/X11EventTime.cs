using System.Runtime.InteropServices;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// The X server's time of the input event inside an SDL window-system message: key, button and motion events
/// carry it in their <c>time</c> field, XInput2 touch events in the event data SDL has fetched for the time
/// of the callback only. The offsets are those of Xlib's structures on 64-bit Linux; elsewhere nothing is read.
/// </summary>
internal static unsafe partial class X11EventTime
{
    public enum Kind { None, Key, Button, Motion, Touch }

    private const int KeyPress = 2, KeyRelease = 3, ButtonPress = 4, ButtonRelease = 5, MotionNotify = 6, GenericEvent = 35;
    private const int XiTouchBegin = 18, XiTouchEnd = 20;

    /// <summary>What input event the message holds and its server time in ms; None for anything else or a synthetic event.</summary>
    public static Kind Read(byte* message, out uint timeMs)
    {
        timeMs = 0;
        if (message == null || !OperatingSystem.IsLinux() || IntPtr.Size != 8) return Kind.None;
        // SDL_SysWMmsg: its SDL_version (3 bytes), the subsystem (an int at 4), then the XEvent at 8.
        if (*(int*)(message + 4) != SdlNative.SDL_SYSWM_X11) return Kind.None;
        var xevent = message + 8;
        var type = *(int*)xevent;
        // An event sent by another client (send_event) carries whatever time that client chose.
        if (*(int*)(xevent + 16) != 0) return Kind.None;
        Kind kind;
        ulong time;
        switch (type)
        {
            case KeyPress or KeyRelease or ButtonPress or ButtonRelease or MotionNotify:
                kind = type switch { KeyPress or KeyRelease => Kind.Key, MotionNotify => Kind.Motion, _ => Kind.Button };
                time = *(ulong*)(xevent + 56);
                break;
            case GenericEvent:
            {
                // XGenericEventCookie: extension at 32, evtype at 36, data at 48; the data (XIDeviceEvent)
                // repeats type, extension and evtype and has its time at 40.
                var evtype = *(int*)(xevent + 36);
                var data = *(byte**)(xevent + 48);
                if (evtype is < XiTouchBegin or > XiTouchEnd || data == null) return Kind.None;
                if (*(int*)data != GenericEvent || *(int*)(data + 32) != *(int*)(xevent + 32) || *(int*)(data + 36) != evtype) return Kind.None;
                kind = Kind.Touch;
                time = *(ulong*)(data + 40);
                break;
            }
            default:
                return Kind.None;
        }
        if (time == 0) return Kind.None;
        timeMs = unchecked((uint)time);
        return kind;
    }

    /// <summary>
    /// The offset from the X server's time to the host clock when the server is on this machine (a display
    /// such as ":0"), whose time is the monotonic clock's in whole ms; NaN otherwise (it is then learnt from the
    /// events). The two clocks are read side by side a few times and the tightest pair is taken, so a thread
    /// switch between the readings does not shift every stamp; half a millisecond places each whole-ms time at
    /// the middle of its millisecond.
    /// </summary>
    public static double LocalOffset(IHostClock clock)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || display is null || !(display.StartsWith(':') || display.StartsWith("unix:", StringComparison.Ordinal)))
            return double.NaN;
        var best = double.NaN;
        var tightest = double.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var before = clock.RealtimeSinceStartup;
            if (!Monotonic(out var mono)) return double.NaN;
            var after = clock.RealtimeSinceStartup;
            if (after - before >= tightest) continue;
            tightest = after - before;
            best = (before + after) / 2 - mono;
        }
        return best + 0.0005;
    }

    private static bool Monotonic(out double seconds)
    {
        Timespec ts;
        seconds = 0;
        if (ClockGetTime(1 /* CLOCK_MONOTONIC */, &ts) != 0) return false;
        seconds = ts.Seconds + ts.Nanoseconds / 1e9;
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, Timespec* value);
}
