#if SOLVANE_DEBUG_TOOLS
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
        // One capture a stage, in the stages' order, kept before anything is judged so a failed run can be looked at.
        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "live-skills");
        Directory.CreateDirectory(kept);
        var stages = run.Stdout.Split('\n').Where(l => l.StartsWith("live skills:", StringComparison.Ordinal) && l.TrimEnd().EndsWith(" captured", StringComparison.Ordinal))
            .Select(l => l.Split(' ')[2]).ToList();
        var pngs = Directory.Exists(captures) ? Directory.GetFiles(captures, "frame-*.png").Order(StringComparer.Ordinal).ToArray() : [];
        for (var i = 0; i < Math.Min(stages.Count, pngs.Length); i++) File.Copy(pngs[i], Path.Combine(kept, stages[i] + ".png"), overwrite: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(LiveSkillGallery.Stages, stages);
        // The run keeps its last frame too.
        Assert.True(pngs.Length >= stages.Count, $"captures: {string.Join(", ", pngs)}\n{run}");
        for (var i = 0; i < stages.Count; i++)
        {
            // The judge line stays clear: bright across the lanes 110 px above the bottom.
            var line = PngImage.Load(pngs[i]).At(568, 640 - 110);
            Assert.True(line.R + line.G + line.B > 600, $"{stages[i]}: judge line pixel {line}");
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
#endif
