using System.Globalization;
using System.Numerics;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>Input from SDL's queue: every event of a frame arrives, in order, with its own stamp.</summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-window-tests", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public async Task Events_pushed_within_one_frame_reach_the_next_frame_in_order_with_increasing_stamps()
    {
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(3), "input", Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, run.ToString());

        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var pushed = lines.Single(l => l.StartsWith("pushed\t", StringComparison.Ordinal)).Split('\t');
        var (before, after) = (Parse(pushed[1]), Parse(pushed[2]));
        var seen = lines.Where(l => l.StartsWith("event\t", StringComparison.Ordinal)).Select(l => l.Split('\t'))
            .Select(f => (Kind: Enum.Parse<InputEventKind>(f[1]), Finger: int.Parse(f[2], CultureInfo.InvariantCulture),
                At: new Vector2((float)Parse(f[3]), (float)Parse(f[4])), Key: Enum.Parse<KeyCode>(f[5]),
                Text: f[6].Length == 0 ? null : f[6], Stamp: Parse(f[7])))
            .ToList();

        // The window system may add pointer moves and focus changes of its own; ours keep their order among them.
        var ours = seen.Where(e => e.Kind is not (InputEventKind.FocusGained or InputEventKind.FocusLost) &&
                                   !(e.Kind == InputEventKind.PointerMove && e.At != new Vector2(150, 520))).ToList();
        // Window pixels map to virtual pixels from the bottom left (the window is 1136 × 640: one to one).
        // The lane key J is also the finger of lane 2 at its tap point.
        var lane = (Finger: 102, At: new Vector2(1136 / 2f + 0.5f * 180f, 110f));
        Assert.Equal(
            new (InputEventKind, int, Vector2, KeyCode, string?)[]
            {
                (InputEventKind.PointerDown, 0, new Vector2(100, 540), KeyCode.None, null),
                (InputEventKind.PointerMove, 0, new Vector2(150, 520), KeyCode.None, null),
                (InputEventKind.KeyDown, 0, default, KeyCode.J, null),
                (InputEventKind.PointerDown, lane.Finger, lane.At, KeyCode.None, null),
                (InputEventKind.Text, 0, default, KeyCode.None, "j"),
                (InputEventKind.KeyUp, 0, default, KeyCode.J, null),
                (InputEventKind.PointerUp, lane.Finger, lane.At, KeyCode.None, null),
                (InputEventKind.Text, 0, default, KeyCode.None, "日本"),
                (InputEventKind.PointerUp, 0, new Vector2(150, 520), KeyCode.None, null),
            },
            ours.Select(e => (e.Kind, e.Finger, e.At, e.Key, e.Text)).ToArray());

        // Each event from SDL has its own stamp, taken when it was queued: inside the pushing frame, increasing.
        var stamps = ours.Where(e => e.Finger < 100).Select(e => e.Stamp).ToArray();
        Assert.All(stamps, t => Assert.InRange(t, before - 0.002, after + 0.002));
        for (var i = 1; i < stamps.Length; i++) Assert.True(stamps[i] > stamps[i - 1], $"stamp {i} does not follow stamp {i - 1}");
    }

    private static double Parse(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
