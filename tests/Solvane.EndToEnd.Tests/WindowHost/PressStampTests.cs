using System.Globalization;
using Xunit.Abstractions;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>
/// Key and mouse-button presses injected through XTest at known host times during a window session (<see cref="PressStampHarness"/>,
/// under Xvfb, whose server shares the machine's monotonic clock) are stamped at their own moment: the figures
/// of the stamps' error (median, p95, max) and of the frames that delivered them are printed. What must hold
/// however busy the machine: every press arrives, no stamp lies before its press (beyond the server's whole
/// milliseconds and its clock's tick) or after the frame that delivered it, and the stamps are nearer their presses than the frames.
/// </summary>
public sealed class PressStampTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-window-tests", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public async Task Presses_injected_at_random_moments_are_stamped_at_their_own_time()
    {
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(4), PressStampHarness.Verb, Path.Combine(_folder, "data"));
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => l.Split('\t')).ToList();
        Assert.DoesNotContain(lines, l => l[0] == "failed");
        var sent = lines.Where(l => l[0] == "press").Select(l => (Before: Parse(l[1]), After: Parse(l[2]))).ToArray();
        var presses = sent.Select(p => p.Before).ToArray();
        var seen = lines.Where(l => l[0] == "seen").Select(l => (Stamp: Parse(l[1]), Frame: Parse(l[2]))).ToArray();
        var frames = lines.Single(l => l[0] == "frames");
        Assert.Equal(PressStampHarness.Presses, presses.Length);
        Assert.True(seen.Length == presses.Length, $"{seen.Length} key-downs and button-downs seen for {presses.Length} presses\n{run}");

        var stampError = presses.Select((p, i) => (seen[i].Stamp - p) * 1000).Order().ToArray();
        var frameError = presses.Select((p, i) => (seen[i].Frame - p) * 1000).Order().ToArray();
        var frameMs = Parse(frames[2]) * 1000 / int.Parse(frames[1], CultureInfo.InvariantCulture);
        string Figures(double[] e) => e.Length == 0 ? "none" : string.Create(CultureInfo.InvariantCulture, $"median {e[e.Length / 2]:F2} ms, p95 {e[(int)(e.Length * 0.95)]:F2} ms, max {e[^1]:F2} ms");
        // Presses whose sending the machine did not interrupt (within 0.3 ms) show the stamps' own error.
        var tight = Enumerable.Range(0, presses.Length).Where(i => sent[i].After - sent[i].Before < 0.0003).Select(i => (seen[i].Stamp - presses[i]) * 1000).Order().ToArray();
        double[] Of(int kind) => Enumerable.Range(0, presses.Length).Where(i => i % 2 == kind).Select(i => (seen[i].Stamp - presses[i]) * 1000).Order().ToArray();
        var note = $"stamp after its press: {Figures(stampError)} ({tight.Length} sent uninterrupted: {Figures(tight)}; keys {Figures(Of(0))}; buttons {Figures(Of(1))}); " +
                   $"delivering frame after the press: {Figures(frameError)}; frames of {frameMs:F1} ms";
        output.WriteLine(note);

        for (var i = 0; i < presses.Length; i++)
        {
            Assert.True(seen[i].Stamp >= presses[i] - 0.0025, $"press {i} stamped {(seen[i].Stamp - presses[i]) * 1000:F2} ms before it happened; {note}");
            Assert.True(seen[i].Stamp <= seen[i].Frame, $"press {i} stamped after the frame that delivered it; {note}");
        }
        Assert.True(stampError[stampError.Length / 2] < frameError[frameError.Length / 2] / 2, note);
    }

    /// <summary>
    /// Lane-key presses injected during a finished player's window live are each judged at a live clock of the
    /// frame their stamp falls in: between the clock read at that frame's start and the one read at the next
    /// frame's start, never at the frame that delivered them when that is a later one.
    /// </summary>
    [DisplayFact]
    public async Task Presses_in_a_window_live_are_judged_in_the_frame_of_their_stamp()
    {
        using var window = new WindowGameRun();
        var run = await window.PlayAsync(PressStampHarness.LiveVerb, TimeSpan.FromMinutes(6));
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => l.Split('\t')).ToList();
        Assert.DoesNotContain(lines, l => l[0] == "failed");
        var frames = lines.Where(l => l[0] == "frame").Select(l => (Host: Parse(l[1]), Clock: Parse(l[2]))).ToArray();
        var judged = lines.Where(l => l[0] == "judged").Select(l => (Stamp: Parse(l[1]), Frame: int.Parse(l[2], CultureInfo.InvariantCulture), Clock: Parse(l[3]))).ToArray();
        var sent = int.Parse(lines.Single(l => l[0] == "presses")[1], CultureInfo.InvariantCulture);
        Assert.True(judged.Length >= sent / 2, $"{judged.Length} of {sent} presses judged alone in their frame\n{run}");

        var (late, framesLate) = (0, 0);
        var fromStart = new List<double>();
        foreach (var (stamp, delivered, clock) in judged)
        {
            // The frame whose start is the last at or before the stamp.
            var own = Array.FindLastIndex(frames, delivered, f => f.Host <= stamp);
            Assert.True(own >= 0 && own + 1 < frames.Length, $"press stamped {stamp:R} before the frames recorded");
            if (own < delivered) late++;
            if (own < delivered - 1) framesLate++;
            var (from, to) = (frames[own].Clock, frames[own + 1].Clock);
            Assert.True(clock >= from - Rounding(from) && clock <= to + Rounding(to),
                $"press stamped {stamp:R} in frame {own} (clock {from:R} to {to:R}), delivered in frame {delivered}, judged at {clock:R}");
            fromStart.Add((stamp - frames[own].Host) * 1000);
        }
        var frameMs = (frames[^1].Host - frames[0].Host) * 1000 / (frames.Length - 1);
        var spread = fromStart.Order().ToArray();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{judged.Length} of {sent} presses judged in the frame of their stamp; {late} delivered by a later frame, {framesLate} of them two or more frames later; stamps {spread[0]:F2} to {spread[^1]:F2} ms after their frame's start; frames of {frameMs:F1} ms over {frames.Length}"));
        // The check means something only when presses arrive in the frame after their own.
        Assert.True(late > 0, "no press was delivered after the frame of its stamp");
    }

    // The live clock is a float of ms, and the judged clock is worked out from other floats than the one read at a
    // frame's start: they may part by a few of its last bits.
    private static double Rounding(double clock) => 8 * (MathF.BitIncrement((float)clock) - (float)clock);

    private static double Parse(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
