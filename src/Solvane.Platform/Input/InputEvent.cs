using System.Numerics;

namespace Solvane.Platform;

public enum InputEventKind : byte
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    /// <summary>Committed text (typed characters or an input method's result).</summary>
    Text,
    Wheel,
    FocusLost,
    FocusGained,
}

/// <summary>
/// One input event as the host saw it, with its own time stamp (host clock seconds). Pointer positions are
/// virtual-screen pixels from the bottom left. The mouse is finger 0; touches keep their own finger ids.
/// </summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    double Timestamp,
    int FingerId = 0,
    Vector2 Position = default,
    KeyCode Key = KeyCode.None,
    string? Text = null,
    float WheelDelta = 0);

public enum TouchPhase : byte
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger on the screen during the current frame.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;

    /// <summary>Host clock seconds of the event that set this phase.</summary>
    public double timestamp;

    /// <summary>
    /// Host clock seconds of the finger's down event. Unlike <see cref="timestamp"/> it stays when later
    /// events of the same frame move the finger, so a press can be timed by its own moment.
    /// </summary>
    public double downTimestamp;

    /// <summary>Where the finger went down; like <see cref="downTimestamp"/> it stays while the finger moves.</summary>
    public Vector2 downPosition;
}

/// <summary>The keys the game and its test scripts use.</summary>
public enum KeyCode
{
    None = 0,
    A = 'A', B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0 = '0', Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space = ' ',
    Escape = 256, Return, Backspace, Tab, Delete, Home, End, PageUp, PageDown,
    LeftArrow, RightArrow, UpArrow, DownArrow, LeftShift, RightShift, LeftControl, RightControl,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
