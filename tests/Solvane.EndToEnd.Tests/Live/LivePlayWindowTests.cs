#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Protocol.Settings;
using Solvane.Server;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>A live played in the window by the automatic player under Xvfb, captured every half second of its song.</summary>
public sealed class LivePlayWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-window-tests", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public async Task A_live_played_in_the_window_shows_its_notes_marks_combo_scores_and_life()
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
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(6), "live-play", Path.Combine(_folder, "data"), captures,
            server.RootAddress.AbsoluteUri, Path.Combine(pack, "resources"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var pngs = Directory.Exists(captures) ? Directory.GetFiles(captures, "*.png").Order(StringComparer.Ordinal).ToArray() : [];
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

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
#endif
