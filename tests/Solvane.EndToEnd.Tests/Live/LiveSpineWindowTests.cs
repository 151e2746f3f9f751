using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>A live in the window under Xvfb against the embedded server and the reduced pack: the tips overlay while it loads, then the stage and lanes during the song.</summary>
public sealed class LiveSpineWindowTests : IDisposable
{
    private readonly WindowGameRun _window = new();

    [DisplayFact]
    public async Task A_live_opened_from_a_set_up_record_shows_its_tips_then_its_lanes_under_the_song()
    {
        var run = await _window.PlayAsync("live", TimeSpan.FromMinutes(6));

        Assert.True(run.ExitCode == 0, run.ToString());
        var pngs = _window.Pictures();
        // The script's three captures, then the last frame's at its quit.
        Assert.True(pngs.Length >= 3, $"captures: {string.Join(", ", pngs)}\n{run}");
        string[] names = ["live-spine-tips.png", "live-spine-stage.png", "live-spine-stage-later.png"];
        for (var i = 0; i < names.Length; i++) WindowHostTests.KeepForLooking(pngs[i], names[i]);

        // During the song the judge line lies bright across the lanes, 110 px above the bottom.
        var stage = PngImage.Load(pngs[1]);
        var line = stage.At(568, 640 - 110);
        Assert.True(line.R + line.G + line.B > 600, $"judge line pixel {line}");
        // The stage background under its navy veil stays dark around the lanes.
        var corner = stage.At(40, 320);
        Assert.True(corner.R + corner.G + corner.B < 400, $"background pixel {corner}");
    }

    public void Dispose() => _window.Dispose();
}
