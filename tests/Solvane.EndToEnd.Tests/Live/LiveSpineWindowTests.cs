#if SOLVANE_DEBUG_TOOLS
using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Testing;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Protocol.Settings;
using Solvane.Server;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>A live in the window under Xvfb against the embedded server and the reduced pack: the tips overlay while it loads, then the stage and lanes during the song.</summary>
public sealed class LiveSpineWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-window-tests", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public async Task A_live_opened_from_a_set_up_record_shows_its_tips_then_its_lanes_under_the_song()
    {
        var pack = ReducedPack.Folder;
        await using var server = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = Path.Combine(_folder, "server"),
            ContentDirectory = pack,
            Settings = SolvaneSettings.Current,
            LoggerFactory = NullLoggerFactory.Instance,
        });
        var captures = Path.Combine(_folder, "captures");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(6), "live", Path.Combine(_folder, "data"), captures,
            server.RootAddress.AbsoluteUri, Path.Combine(pack, "resources"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var pngs = Directory.Exists(captures) ? Directory.GetFiles(captures, "*.png").Order(StringComparer.Ordinal).ToArray() : [];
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

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
#endif
