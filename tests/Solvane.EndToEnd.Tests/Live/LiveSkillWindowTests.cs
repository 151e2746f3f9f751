#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using Microsoft.Extensions.Logging.Abstractions;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Protocol.Settings;
using Solvane.Server;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// The skill presentations staged one by one over a live in the window (see <see cref="LiveSkillGallery"/>),
/// kept as captures/live-skills/*.png beside the test assembly.
/// </summary>
public sealed class LiveSkillWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-window-tests", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public async Task Every_skill_presentation_shows_over_the_live_without_reaching_the_judge_line()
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
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(4), LiveSkillGallery.Verb, Path.Combine(_folder, "data"), captures,
            server.RootAddress.AbsoluteUri, Path.Combine(pack, "resources"));
        Assert.True(run.ExitCode == 0, run.ToString());

        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "live-skills");
        Directory.CreateDirectory(kept);
        var stages = run.Stdout.Split('\n').Where(l => l.StartsWith("live skills:", StringComparison.Ordinal) && l.Contains(" captured ", StringComparison.Ordinal))
            .Select(l => l.Split(' ')).ToList();
        Assert.Equal(LiveSkillGallery.Stages, stages.Select(s => s[2]));
        // The window captures every stage's length of frames; a stage's picture is the first capture from its frame on.
        var frames = Directory.GetFiles(captures, "frame-*.png").Select(f => (File: f, Frame: int.Parse(Path.GetFileNameWithoutExtension(f)[6..], CultureInfo.InvariantCulture)))
            .OrderBy(f => f.Frame).ToList();
        foreach (var s in stages)
        {
            var at = int.Parse(s[^1], CultureInfo.InvariantCulture);
            var png = frames.FirstOrDefault(f => f.Frame >= at - 1 && f.Frame < at + LiveSkillGallery.StageFrames - 1).File;
            Assert.True(png is not null, $"no capture for {s[2]}\n{run}");
            File.Copy(png, Path.Combine(kept, s[2] + ".png"), overwrite: true);
            // The judge line stays clear: bright across the lanes 110 px above the bottom.
            var line = PngImage.Load(png).At(568, 640 - 110);
            Assert.True(line.R + line.G + line.B > 600, $"{s[2]}: judge line pixel {line}");
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
#endif
