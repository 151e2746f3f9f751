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

    private static double Parse(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
