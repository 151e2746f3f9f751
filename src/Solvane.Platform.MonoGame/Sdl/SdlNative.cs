using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// The few SDL2 entry points the host needs beyond what MonoGame exposes. They bind to the same SDL2 library
/// MonoGame loaded (the one it ships), so the event watch sees MonoGame's own event queue.
/// </summary>
internal static unsafe partial class SdlNative
{
    private const string Library = "SDL2";

    public const uint SDL_QUIT = 0x100;
    public const uint SDL_WINDOWEVENT = 0x200;
    public const uint SDL_SYSWMEVENT = 0x201;
    public const int SDL_ENABLE = 1;

    /// <summary>The window system of a window-system message: X11.</summary>
    public const int SDL_SYSWM_X11 = 2;
    public const uint SDL_KEYDOWN = 0x300;
    public const uint SDL_KEYUP = 0x301;
    public const uint SDL_TEXTINPUT = 0x303;
    public const uint SDL_MOUSEMOTION = 0x400;
    public const uint SDL_MOUSEBUTTONDOWN = 0x401;
    public const uint SDL_MOUSEBUTTONUP = 0x402;
    public const uint SDL_MOUSEWHEEL = 0x403;
    public const uint SDL_FINGERDOWN = 0x700;
    public const uint SDL_FINGERUP = 0x701;
    public const uint SDL_FINGERMOTION = 0x702;

    public const byte SDL_WINDOWEVENT_MINIMIZED = 7;
    public const byte SDL_WINDOWEVENT_RESTORED = 9;
    public const byte SDL_WINDOWEVENT_FOCUS_GAINED = 12;
    public const byte SDL_WINDOWEVENT_FOCUS_LOST = 13;

    public const byte SDL_BUTTON_LEFT = 1;

    /// <summary>The mouse id SDL gives mouse events it synthesises from touches.</summary>
    public const uint SDL_TOUCH_MOUSEID = uint.MaxValue;

    /// <summary>The touch id SDL gives touch events it synthesises from the mouse.</summary>
    public const long SDL_MOUSE_TOUCHID = -1;

    static SdlNative() => NativeLibraries.EnsureResolver();

    [LibraryImport(Library)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<nint, SdlEvent*, int> filter, nint userdata);

    [LibraryImport(Library)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<nint, SdlEvent*, int> filter, nint userdata);

    [LibraryImport(Library)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial int SDL_PushEvent(SdlEvent* e);

    [LibraryImport(Library)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void SDL_StartTextInput();

    [LibraryImport(Library)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial uint SDL_GetTicks();

    [LibraryImport(Library)]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial byte SDL_EventState(uint type, int state);

    /// <summary>The SDL2 library beside MonoGame (its runtimes folder) first, then the system's loader.</summary>
    internal static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Library) return 0;
        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        var rid = OperatingSystem.IsWindows() ? "win-" : OperatingSystem.IsMacOS() ? "osx" : "linux-";
        if (!OperatingSystem.IsMacOS()) rid += RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        var monoGameDir = Path.GetDirectoryName(typeof(Microsoft.Xna.Framework.Game).Assembly.Location) ?? AppContext.BaseDirectory;
        foreach (var dir in new[] { monoGameDir, AppContext.BaseDirectory })
        {
            var candidate = Path.Combine(dir, "runtimes", rid, "native", file);
            if (File.Exists(candidate) && NativeLibrary.TryLoad(candidate, out var h)) return h;
            candidate = Path.Combine(dir, file);
            if (File.Exists(candidate) && NativeLibrary.TryLoad(candidate, out h)) return h;
        }
        return NativeLibrary.TryLoad(file, out var handle) ? handle : 0;
    }
}

/// <summary>SDL2's event union (56 bytes); the host reads the fields it needs at their fixed offsets.</summary>
[StructLayout(LayoutKind.Explicit, Size = 56)]
internal unsafe struct SdlEvent
{
    [FieldOffset(0)] public uint Type;
    [FieldOffset(4)] public uint Timestamp;

    // Window, keyboard, text, mouse: the window id.
    [FieldOffset(8)] public uint WindowId;

    // Window event.
    [FieldOffset(12)] public byte WindowEvent;

    // Keyboard event.
    [FieldOffset(12)] public byte KeyState;
    [FieldOffset(13)] public byte KeyRepeat;
    [FieldOffset(16)] public int Scancode;
    [FieldOffset(20)] public int KeySym;

    // Text input: UTF-8, zero-terminated.
    [FieldOffset(12)] public fixed byte Text[32];

    // Mouse motion and buttons.
    [FieldOffset(12)] public uint MouseWhich;
    [FieldOffset(16)] public byte MouseButton;
    [FieldOffset(17)] public byte MouseButtonState;
    [FieldOffset(18)] public byte MouseClicks;
    [FieldOffset(20)] public int MouseX;
    [FieldOffset(24)] public int MouseY;

    // Mouse wheel.
    [FieldOffset(16)] public int WheelX;
    [FieldOffset(20)] public int WheelY;
    [FieldOffset(24)] public uint WheelDirection;
    [FieldOffset(32)] public float WheelPreciseY;

    // Touch finger.
    [FieldOffset(8)] public long TouchId;
    [FieldOffset(16)] public long FingerId;
    [FieldOffset(24)] public float FingerX;
    [FieldOffset(28)] public float FingerY;
    [FieldOffset(44)] public uint FingerWindowId;

    // SDL_SYSWMEVENT: the window system's message (SDL_SysWMmsg), valid only while the event is being handled.
    [FieldOffset(8)] public byte* SysWmMessage;
}
