/*
 * Fills in SDL event structs by hand and queues them with SDL_PushEvent, so a session's input is
 * read from SDL's own queue. Each public method sets the fields of its event and hands it to Push,
 * so the order of calls is the order in the queue.
 */
using Solvane.Platform;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>Pushes synthetic events into SDL's queue, as the window system would.</summary>
internal static unsafe class SdlEvents
{
    /// <summary>
    /// Takes window pixels counted from the top: a press at (100, 100) in the 640-high window is
    /// seen at virtual (100, 540).
    /// </summary>
    public static void MouseButton(bool down, int x, int y)
    {
        var e = new SdlEvent { Type = down ? SdlNative.SDL_MOUSEBUTTONDOWN : SdlNative.SDL_MOUSEBUTTONUP };
        e.MouseButton = SdlNative.SDL_BUTTON_LEFT;
        e.MouseButtonState = down ? (byte)1 : (byte)0;
        e.MouseClicks = 1;
        e.MouseX = x;
        e.MouseY = y;
        Push(ref e);
    }

    public static void MouseMotion(int x, int y)
    {
        var e = new SdlEvent { Type = SdlNative.SDL_MOUSEMOTION, MouseX = x, MouseY = y };
        Push(ref e);
    }

    public static void Key(bool down, KeyCode key)
    {
        var e = new SdlEvent { Type = down ? SdlNative.SDL_KEYDOWN : SdlNative.SDL_KEYUP, KeySym = SdlKeyMap.ToSdl(key) };
        e.KeyState = down ? (byte)1 : (byte)0;
        Push(ref e);
    }

    public static void Text(string text)
    {
        var e = new SdlEvent { Type = SdlNative.SDL_TEXTINPUT };
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        // The limit counts UTF-8 bytes, not characters: "日本" takes 6.
        if (bytes.Length > 31) throw new ArgumentException("SDL text events hold at most 31 bytes", nameof(text));
        for (var i = 0; i < bytes.Length; i++) e.Text[i] = bytes[i];
        Push(ref e);
    }

    private static void Push(ref SdlEvent e)
    {
        fixed (SdlEvent* p = &e)
        {
            // Anything but 1 means the event was filtered out or failed to queue.
            if (SdlNative.SDL_PushEvent(p) != 1) throw new InvalidOperationException("SDL refused the event");
        }
    }
}
