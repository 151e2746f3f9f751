using System.Globalization;
using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A small script of timed input that drives the game like a player, for smoke runs, screenshots and
/// end-to-end checks. One command per line; '#' starts a comment:
/// <code>
/// wait 2.5                 # seconds of host time
/// tap 568 320              # press and release at a virtual-screen point (bottom-left origin)
/// down 568 320 [finger]    # press (finger 0 = mouse unless given)
/// move 600 320 [finger]
/// up [finger]
/// drag 300 320 800 320 0.5 # press, move over the seconds, release
/// key J                    # press and release a key; "keydown J" / "keyup J" hold it
/// text こんにちは          # committed text
/// until-scene TitleScene 30  # wait until the scene is loaded; fail after 30 s
/// tap-until-scene HomeScene 568 168 3 120  # tap the point every 3 s until the scene is loaded; fail after 120 s
/// capture                  # take a screenshot now (with --capture)
/// quit [code]
/// </code>
/// A wait counts from the moment the command before it was issued, not from the frame its press or release
/// took, so that a run of timed key lines keeps to its beat: each press is issued (and stamped) at its own
/// moment, on the first frame at or after it.
/// </summary>
public sealed class InputScript
{
    private readonly List<Command> _commands;

    private InputScript(List<Command> commands) => _commands = commands;

    public int Count => _commands.Count;

    /// <summary>The scene names the script waits for, so a host can refuse a name it has no scene of before it starts.</summary>
    public IEnumerable<string> AwaitedScenes => _commands.Where(c => c.Kind is CommandKind.UntilScene or CommandKind.TapUntilScene).Select(c => c.Text!).Distinct(StringComparer.Ordinal);

    public static InputScript Parse(string text)
    {
        var commands = new List<Command>();
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw;
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length == 0) continue;
            try
            {
                commands.Add(ParseCommand(parts, line) with { Line = lineNo });
            }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                throw new FormatException($"input script line {lineNo}: {raw.Trim()} ({ex.Message})", ex);
            }
        }
        return new InputScript(commands);
    }

    private static Command ParseCommand(string[] p, string line)
    {
        float F(int i) => float.Parse(p[i], CultureInfo.InvariantCulture);
        int Finger(int i) => p.Length > i ? int.Parse(p[i], CultureInfo.InvariantCulture) : 0;
        return p[0].ToLowerInvariant() switch
        {
            "wait" => new Command(CommandKind.Wait, Seconds: F(1)),
            "tap" => new Command(CommandKind.Tap, new Vector2(F(1), F(2)), Finger: Finger(3)),
            "down" => new Command(CommandKind.Down, new Vector2(F(1), F(2)), Finger: Finger(3)),
            "move" => new Command(CommandKind.Move, new Vector2(F(1), F(2)), Finger: Finger(3)),
            "up" => new Command(CommandKind.Up, Finger: Finger(1)),
            "drag" => new Command(CommandKind.Drag, new Vector2(F(1), F(2)), new Vector2(F(3), F(4)), Seconds: p.Length > 5 ? F(5) : 0.3f),
            "key" => new Command(CommandKind.Key, Key: ParseKey(p[1])),
            "keydown" => new Command(CommandKind.KeyDown, Key: ParseKey(p[1])),
            "keyup" => new Command(CommandKind.KeyUp, Key: ParseKey(p[1])),
            "text" => new Command(CommandKind.Text, Text: line.Trim()[4..].Trim()),
            "until-scene" => new Command(CommandKind.UntilScene, Text: p[1], Seconds: p.Length > 2 ? F(2) : 30f),
            // B holds the tap's interval (X) and time limit (Y)
            "tap-until-scene" => new Command(CommandKind.TapUntilScene, new Vector2(F(2), F(3)), new Vector2(p.Length > 4 ? F(4) : 1f, p.Length > 5 ? F(5) : 30f), Text: p[1]),
            "capture" => new Command(CommandKind.Capture),
            "quit" => new Command(CommandKind.Quit, Finger: Finger(1)),
            _ => throw new FormatException($"unknown command {p[0]}"),
        };
    }

    private static KeyCode ParseKey(string name)
    {
        if (name.Length == 1 && char.IsAsciiLetterUpper(char.ToUpperInvariant(name[0]))) return (KeyCode)char.ToUpperInvariant(name[0]);
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return KeyCode.Alpha0 + (name[0] - '0');
        return Enum.TryParse<KeyCode>(name, ignoreCase: true, out var k) ? k : throw new FormatException($"unknown key {name}");
    }

    internal enum CommandKind { Wait, Tap, Down, Move, Up, Drag, Key, KeyDown, KeyUp, Text, UntilScene, TapUntilScene, Capture, Quit }

    internal readonly record struct Command(
        CommandKind Kind, Vector2 A = default, Vector2 B = default, float Seconds = 0, int Finger = 0,
        KeyCode Key = KeyCode.None, string? Text = null, int Line = 0);

    internal IReadOnlyList<Command> Commands => _commands;
}

/// <summary>Plays an <see cref="InputScript"/> into the engine, one step per frame, on either host.</summary>
public sealed class InputScriptPlayer
{
    private readonly IReadOnlyList<InputScript.Command> _commands;
    private int _index;
    private double _waitUntil = -1;
    private double _dragStart = -1;
    private double _nextTap;
    private bool _releaseNext;
    private int _releaseFinger;
    private Vector2 _releaseAt;
    private KeyCode _releaseKey;

    // The moment the last command was issued (a wait's end counts as its moment), and the previous frame's time:
    // a command issued in this frame happened after that frame, at its own moment when that lies between them.
    private double _anchor = double.NaN;
    private double _previousNow = double.NegativeInfinity;

    public InputScriptPlayer(InputScript script) => _commands = script.Commands;

    public bool IsFinished => _index >= _commands.Count && !_releaseNext;

    /// <summary>Set when an until-scene step timed out; the host exits with an error.</summary>
    public string? Failure { get; private set; }

    /// <summary>Set for one frame by a capture step.</summary>
    public bool CaptureRequested { get; private set; }

    /// <summary>The script line of the command the player is at, or of the last one once it is finished (0 for an empty script).</summary>
    public int Line => _commands.Count == 0 ? 0 : _commands[Math.Min(_index, _commands.Count - 1)].Line;

    /// <summary>Feeds the next frame's events. Call before <see cref="Engine.RunFrame"/>.</summary>
    public void BeforeFrame(Engine engine)
    {
        CaptureRequested = false;
        var now = engine.Clock.RealtimeSinceStartup;
        if (double.IsNaN(_anchor)) _anchor = now;
        try
        {
            Feed(engine, now);
        }
        finally
        {
            _previousNow = now;
        }
    }

    private void Feed(Engine engine, double now)
    {
        if (_releaseNext)
        {
            // A tap's release comes one frame after its press, as a real finger's would.
            if (_releaseKey != KeyCode.None) engine.EnqueueInput(new InputEvent(InputEventKind.KeyUp, now, Key: _releaseKey));
            else engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, now, _releaseFinger, _releaseAt));
            _releaseNext = false;
            _releaseKey = KeyCode.None;
            return;
        }
        while (_index < _commands.Count && Failure is null)
        {
            var c = _commands[_index];
            switch (c.Kind)
            {
                case InputScript.CommandKind.Wait:
                    if (_waitUntil < 0) _waitUntil = _anchor + c.Seconds;
                    if (now < _waitUntil) return;
                    _anchor = _waitUntil;
                    _waitUntil = -1;
                    break;
                case InputScript.CommandKind.UntilScene:
                    if (_waitUntil < 0) _waitUntil = now + c.Seconds;
                    if (SceneManager.GetSceneByName(c.Text!) is null)
                    {
                        if (now >= _waitUntil) Failure = $"scene {c.Text} was not loaded within {c.Seconds} s";
                        return;
                    }
                    _anchor = now;
                    _waitUntil = -1;
                    break;
                case InputScript.CommandKind.TapUntilScene:
                    if (_waitUntil < 0)
                    {
                        _waitUntil = now + c.B.Y;
                        _nextTap = now;
                    }
                    if (SceneManager.GetSceneByName(c.Text!) is not null)
                    {
                        _anchor = now;
                        _waitUntil = -1;
                        break;
                    }
                    if (now >= _waitUntil)
                    {
                        Failure = $"scene {c.Text} was not loaded within {c.B.Y} s of taps";
                        return;
                    }
                    if (now < _nextTap) return;
                    // a tap now, released next frame, and the next one an interval on
                    _nextTap = now + Math.Max(c.B.X, 0.05f);
                    engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, now, 0, c.A));
                    _releaseNext = true;
                    _releaseFinger = 0;
                    _releaseAt = c.A;
                    return;
                case InputScript.CommandKind.Tap:
                    engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, Issue(), c.Finger, c.A));
                    _releaseNext = true;
                    _releaseFinger = c.Finger;
                    _releaseAt = c.A;
                    _index++;
                    return;
                case InputScript.CommandKind.Down:
                    engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, Issue(), c.Finger, c.A));
                    break;
                case InputScript.CommandKind.Move:
                    engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, Issue(), c.Finger, c.A));
                    break;
                case InputScript.CommandKind.Up:
                    engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, Issue(), c.Finger));
                    break;
                case InputScript.CommandKind.Drag:
                    if (_dragStart < 0)
                    {
                        _dragStart = Issue();
                        engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, _dragStart, 0, c.A));
                        return;
                    }
                    var t = c.Seconds <= 0 ? 1 : Math.Min(1, (now - _dragStart) / c.Seconds);
                    var p = Vector2.Lerp(c.A, c.B, (float)t);
                    engine.EnqueueInput(new InputEvent(InputEventKind.PointerMove, now, 0, p));
                    if (t < 1) return;
                    engine.EnqueueInput(new InputEvent(InputEventKind.PointerUp, now, 0, c.B));
                    _anchor = Math.Max(_dragStart + Math.Max(0, c.Seconds), _previousNow);
                    _dragStart = -1;
                    break;
                case InputScript.CommandKind.Key:
                    engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, Issue(), Key: c.Key));
                    _releaseNext = true;
                    _releaseKey = c.Key;
                    _index++;
                    return;
                case InputScript.CommandKind.KeyDown:
                    engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, Issue(), Key: c.Key));
                    break;
                case InputScript.CommandKind.KeyUp:
                    engine.EnqueueInput(new InputEvent(InputEventKind.KeyUp, Issue(), Key: c.Key));
                    break;
                case InputScript.CommandKind.Text:
                    engine.EnqueueInput(new InputEvent(InputEventKind.Text, Issue(), Text: c.Text));
                    break;
                case InputScript.CommandKind.Capture:
                    Issue();
                    CaptureRequested = true;
                    _index++;
                    return;
                case InputScript.CommandKind.Quit:
                    engine.RequestQuit(c.Finger);
                    _index++;
                    return;
            }
            _index++;
        }
    }

    /// <summary>
    /// The moment of a command issued in this frame: its own (the end of the wait before it) when that lies after
    /// the previous frame, else the previous frame's end, where a command held up by a release or a frame began.
    /// </summary>
    private double Issue() => _anchor = Math.Max(_anchor, _previousNow);
}
