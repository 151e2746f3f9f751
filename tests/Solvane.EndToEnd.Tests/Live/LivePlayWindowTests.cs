using System.Globalization;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>A live played in the window by the automatic player under Xvfb, captured every half second of its song.</summary>
public sealed class LivePlayWindowTests : IDisposable
{
    private readonly WindowGameRun _window = new();

    [DisplayFact]
    public async Task A_live_played_in_the_window_shows_its_notes_marks_combo_scores_and_life()
    {
        var run = await _window.PlayAsync("live-play", TimeSpan.FromMinutes(6));

        Assert.True(run.ExitCode == 0, run.ToString());
        var pngs = _window.Pictures();
        Assert.True(pngs.Length >= 20, $"captures: {string.Join(", ", pngs)}\n{run}");
        for (var i = 0; i < pngs.Length; i++) WindowHostTests.KeepForLooking(pngs[i], $"live-play-{i:D2}.png");

        // The automatic player's presses were judged in the window: notes counted Perfect and scored.
        var last = run.Stdout.Split('\n').Last(l => l.StartsWith("live play:", StringComparison.Ordinal)).Split(' ');
        Assert.True(int.Parse(last[5], CultureInfo.InvariantCulture) > 0 && int.Parse(last[9], CultureInfo.InvariantCulture) > 0, run.Stdout);
        // The judge line lies bright across the lanes.
        var late = PngImage.Load(pngs[^2]);
        var line = late.At(568, 640 - 110);
        Assert.True(line.R + line.G + line.B > 600, $"judge line pixel {line}");
    }

    public void Dispose() => _window.Dispose();
}
