using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Solvane.Platform.MonoGame;

/// <summary>
/// Input straight from SDL's event queue. An event watch sees every event at the moment SDL queues it, before
/// MonoGame's loop polls it away, and keeps a copy with its time stamp; once per frame, on the main thread,
/// the copies become engine input events in arrival order. Mouse events SDL makes up from touches (and
/// touches it makes up from the mouse) are dropped so that nothing arrives twice.
/// SDL queues the window system's events only when the frame pumps them, so its own stamp is the pump's.
/// With window-system messages turned on the watch also sees each X11 event (just before the key or button
/// event SDL makes from it, or just after for an XInput2 touch) and its server time, which
/// <see cref="OsEventClock"/> turns into the stamp of the moment the press happened; without one (another
/// window system, or an event SDL made itself) the pump's stamp stands.
/// </summary>
internal sealed unsafe class SdlInput : IDisposable
{
    private const int MaxFingers = 10;

    private static SdlInput? _active;

    private readonly object _gate = new();
    private readonly IHostClock _clock;
    private readonly long[] _fingerSlots = new long[MaxFingers];
    private readonly bool[] _fingerUsed = new bool[MaxFingers];
    private readonly uint _ticksAtStart;
    private readonly double _clockAtStart;
    private Pending[] _pending = new Pending[256];
    private Pending[] _delivering = new Pending[256];
    private int _pendingCount;
    private double _lastStamp;
    private readonly OsEventClock _osClock;
    private X11EventTime.Kind _osKind;
    private uint _osTime;
    private bool _attached;
    private bool _windowFocused = true;
    private bool _minimised;

    public SdlInput(IHostClock clock)
    {
        _clock = clock;
        _ticksAtStart = SdlNative.SDL_GetTicks();
        _clockAtStart = clock.RealtimeSinceStartup;
        _osClock = new OsEventClock(X11EventTime.LocalOffset(clock));
    }

    /// <summary>Starts watching SDL's queue and turns on text input, so that input-method results arrive.</summary>
    public void Attach()
    {
        if (_attached) return;
        if (Interlocked.CompareExchange(ref _active, this, null) is not null)
            throw new InvalidOperationException("another SDL input watch is active");
        SdlNative.SDL_AddEventWatch(&Watch, 0);
        SdlNative.SDL_EventState(SdlNative.SDL_SYSWMEVENT, SdlNative.SDL_ENABLE);
        SdlNative.SDL_StartTextInput();
        _attached = true;
    }

    public void Dispose()
    {
        if (!_attached) return;
        SdlNative.SDL_DelEventWatch(&Watch, 0);
        _attached = false;
        Interlocked.CompareExchange(ref _active, null, this);
    }

    /// <summary>
    /// Hands every event queued since the last call to the engine, in order. Positions go from window points
    /// to drawable pixels (<paramref name="pixelsPerPoint"/>), then through the letterbox to virtual pixels.
    /// </summary>
    public void Deliver(Engine engine, in Letterbox box, float pixelsPerPoint, int windowPointsWidth, int windowPointsHeight)
    {
        int count;
        lock (_gate)
        {
            (_pending, _delivering) = (_delivering, _pending);
            count = _pendingCount;
            _pendingCount = 0;
        }
        for (var i = 0; i < count; i++)
        {
            ref var p = ref _delivering[i];
            Translate(engine, ref p.Event, p.Stamp, box, pixelsPerPoint, windowPointsWidth, windowPointsHeight);
        }
    }

    private void Translate(Engine engine, ref SdlEvent e, double stamp, in Letterbox box, float pixelsPerPoint, int pointsW, int pointsH)
    {
        switch (e.Type)
        {
            case SdlNative.SDL_MOUSEMOTION:
                if (e.MouseWhich == SdlNative.SDL_TOUCH_MOUSEID) return;
                engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, stamp, 0,
                    box.ToVirtual(e.MouseX * pixelsPerPoint, e.MouseY * pixelsPerPoint)));
                return;
            case SdlNative.SDL_MOUSEBUTTONDOWN:
            case SdlNative.SDL_MOUSEBUTTONUP:
                if (e.MouseWhich == SdlNative.SDL_TOUCH_MOUSEID || e.MouseButton != SdlNative.SDL_BUTTON_LEFT) return;
                engine.EnqueueInput(new InputEvent(
                    e.Type == SdlNative.SDL_MOUSEBUTTONDOWN ? InputEventKind.PointerDown : InputEventKind.PointerUp, stamp, 0,
                    box.ToVirtual(e.MouseX * pixelsPerPoint, e.MouseY * pixelsPerPoint)));
                return;
            case SdlNative.SDL_MOUSEWHEEL:
            {
                if (e.MouseWhich == SdlNative.SDL_TOUCH_MOUSEID) return;
                var dy = e.WheelPreciseY != 0 ? e.WheelPreciseY : e.WheelY;
                if (e.WheelDirection == 1) dy = -dy; // "flipped" (natural scrolling) devices
                engine.EnqueueInput(new InputEvent(InputEventKind.Wheel, stamp, 0, default, WheelDelta: dy));
                return;
            }
            case SdlNative.SDL_FINGERDOWN:
            case SdlNative.SDL_FINGERMOTION:
            case SdlNative.SDL_FINGERUP:
                TranslateFinger(engine, ref e, stamp, box, pixelsPerPoint, pointsW, pointsH);
                return;
            case SdlNative.SDL_KEYDOWN:
            case SdlNative.SDL_KEYUP:
            {
                // Repeats are delivered as further key-downs (held editing keys repeat); the input system
                // keeps them from pressing a lane or a "key down" twice.
                var key = SdlKeyMap.ToKeyCode(e.KeySym);
                if (key == KeyCode.None) return;
                engine.EnqueueInput(new InputEvent(
                    e.Type == SdlNative.SDL_KEYDOWN ? InputEventKind.KeyDown : InputEventKind.KeyUp, stamp, Key: key));
                return;
            }
            case SdlNative.SDL_TEXTINPUT:
            {
                var text = DecodeText(ref e);
                if (text.Length > 0) engine.EnqueueInput(new InputEvent(InputEventKind.Text, stamp, Text: text));
                return;
            }
            case SdlNative.SDL_WINDOWEVENT:
                switch (e.WindowEvent)
                {
                    case SdlNative.SDL_WINDOWEVENT_FOCUS_GAINED: _windowFocused = true; break;
                    case SdlNative.SDL_WINDOWEVENT_FOCUS_LOST: _windowFocused = false; break;
                    case SdlNative.SDL_WINDOWEVENT_MINIMIZED: _minimised = true; break;
                    case SdlNative.SDL_WINDOWEVENT_RESTORED: _minimised = false; break;
                    default: return;
                }
                var focused = _windowFocused && !_minimised;
                if (focused == engine.IsFocused) return;
                engine.EnqueueInput(new InputEvent(focused ? InputEventKind.FocusGained : InputEventKind.FocusLost, stamp));
                engine.SetFocus(focused);
                return;
        }
    }

    private void TranslateFinger(Engine engine, ref SdlEvent e, double stamp, in Letterbox box, float pixelsPerPoint, int pointsW, int pointsH)
    {
        if (e.TouchId == SdlNative.SDL_MOUSE_TOUCHID) return;
        var slot = SlotOf(e.FingerId);
        if (e.Type == SdlNative.SDL_FINGERDOWN && slot < 0)
        {
            slot = Array.IndexOf(_fingerUsed, false);
            if (slot < 0) return; // more fingers than a hand has: ignore the extra one
            _fingerUsed[slot] = true;
            _fingerSlots[slot] = e.FingerId;
        }
        if (slot < 0) return;
        // Touch positions come normalised to the window.
        var position = box.ToVirtual(e.FingerX * pointsW * pixelsPerPoint, e.FingerY * pointsH * pixelsPerPoint);
        var kind = e.Type switch
        {
            SdlNative.SDL_FINGERDOWN => InputEventKind.PointerDown,
            SdlNative.SDL_FINGERUP => InputEventKind.PointerUp,
            _ => InputEventKind.PointerMove,
        };
        if (kind == InputEventKind.PointerUp) _fingerUsed[slot] = false;
        // The mouse is finger 0; touches count up from 1.
        engine.EnqueueInput(new InputEvent(kind, stamp, slot + 1, position));
    }

    private int SlotOf(long fingerId)
    {
        for (var i = 0; i < MaxFingers; i++)
            if (_fingerUsed[i] && _fingerSlots[i] == fingerId) return i;
        return -1;
    }

    private static string DecodeText(ref SdlEvent e)
    {
        fixed (byte* text = e.Text)
        {
            var length = 0;
            while (length < 32 && text[length] != 0) length++;
            return length == 0 ? "" : Encoding.UTF8.GetString(text, length);
        }
    }

    private static bool IsInput(uint type) => type is SdlNative.SDL_WINDOWEVENT or SdlNative.SDL_KEYDOWN or SdlNative.SDL_KEYUP
        or SdlNative.SDL_TEXTINPUT or SdlNative.SDL_MOUSEMOTION or SdlNative.SDL_MOUSEBUTTONDOWN or SdlNative.SDL_MOUSEBUTTONUP
        or SdlNative.SDL_MOUSEWHEEL or SdlNative.SDL_FINGERDOWN or SdlNative.SDL_FINGERUP or SdlNative.SDL_FINGERMOTION;

    /// <summary>
    /// Host clock seconds of an event. SDL stamps an event in whole milliseconds when it queues it, which is
    /// also when the watch runs; the clock read here gives the same instant finer, so events of one
    /// millisecond keep their order in their stamps. Stamps never go backwards.
    /// </summary>
    private double StampOf(uint sdlTicks)
    {
        var fromTicks = _clockAtStart + unchecked(sdlTicks - _ticksAtStart) / 1000.0;
        var now = _clock.RealtimeSinceStartup;
        var stamp = now >= fromTicks - 0.001 && now < fromTicks + 0.002 ? now : Math.Min(fromTicks, now);
        if (stamp < _lastStamp) stamp = _lastStamp;
        _lastStamp = stamp;
        return stamp;
    }

    private void Record(SdlEvent* e)
    {
        if (e->Type == SdlNative.SDL_SYSWMEVENT)
        {
            var kind = X11EventTime.Read(e->SysWmMessage, out var time);
            lock (_gate) NoteOsTime(kind, time);
            return;
        }
        if (!IsInput(e->Type)) return;
        lock (_gate)
        {
            if (_pendingCount == _pending.Length) Array.Resize(ref _pending, _pending.Length * 2);
            ref var p = ref _pending[_pendingCount++];
            p.Event = *e;
            p.Previous = _lastStamp;
            p.Pump = StampOf(e->Timestamp);
            p.Stamp = p.Pump;
            p.HasOsTime = false;
            if (_osKind != X11EventTime.Kind.None && _osKind == OsKindOf(e->Type))
            {
                p.Stamp = _lastStamp = _osClock.Stamp(_osTime, p.Pump, p.Previous);
                p.HasOsTime = true;
                _osKind = X11EventTime.Kind.None;
            }
        }
    }

    /// <summary>
    /// An X11 event's time: kept for the SDL event made from it next, or given to the touch event SDL made from
    /// it just before (XInput2 touches come that way round).
    /// </summary>
    private void NoteOsTime(X11EventTime.Kind kind, uint time)
    {
        _osKind = X11EventTime.Kind.None;
        if (kind == X11EventTime.Kind.None) return;
        // SDL may have made a mouse event from the touch after it: the touch is the latest finger event of the last few.
        for (var i = _pendingCount - 1; kind == X11EventTime.Kind.Touch && i >= Math.Max(0, _pendingCount - 3); i--)
        {
            ref var p = ref _pending[i];
            if (OsKindOf(p.Event.Type) != kind) continue;
            if (p.HasOsTime) break;
            var wasLast = p.Stamp == _lastStamp;
            p.Stamp = _osClock.Stamp(time, p.Pump, p.Previous);
            if (wasLast) _lastStamp = p.Stamp;
            p.HasOsTime = true;
            return;
        }
        _osKind = kind;
        _osTime = time;
    }

    private static X11EventTime.Kind OsKindOf(uint sdlType) => sdlType switch
    {
        SdlNative.SDL_KEYDOWN or SdlNative.SDL_KEYUP => X11EventTime.Kind.Key,
        SdlNative.SDL_MOUSEBUTTONDOWN or SdlNative.SDL_MOUSEBUTTONUP or SdlNative.SDL_MOUSEWHEEL => X11EventTime.Kind.Button,
        SdlNative.SDL_MOUSEMOTION => X11EventTime.Kind.Motion,
        SdlNative.SDL_FINGERDOWN or SdlNative.SDL_FINGERUP or SdlNative.SDL_FINGERMOTION => X11EventTime.Kind.Touch,
        _ => X11EventTime.Kind.None,
    };

    /// <summary>Called by SDL for every event it queues, on the thread that queues it.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Watch(nint userdata, SdlEvent* e)
    {
        try
        {
            _active?.Record(e);
        }
        catch (Exception ex)
        {
            // An exception must not cross into SDL; the event is lost and said so.
            Log.Diagnostic($"input event dropped: {ex.Message}");
        }
        return 0;
    }

    private struct Pending
    {
        public SdlEvent Event;
        public double Stamp;

        /// <summary>The stamp of the pump that queued it, and the stamp of the event before it.</summary>
        public double Pump, Previous;

        public bool HasOsTime;
    }
}
