using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// The skill presentations staged one by one over a live in the window (see <see cref="LiveSkillGallery"/>),
/// kept as captures/live-skills/*.png beside the test assembly.
/// </summary>
public sealed class LiveSkillWindowTests : IDisposable
{
    private readonly WindowGameRun _window = new();

    [DisplayFact]
    public async Task Every_skill_presentation_shows_over_the_live_without_reaching_the_judge_line()
    {
        var run = await _window.PlayAsync(LiveSkillGallery.Verb, TimeSpan.FromMinutes(4));
        // One capture a stage, in the stages' order, kept before anything is judged so a failed run can be looked at.
        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "live-skills");
        Directory.CreateDirectory(kept);
        var stages = run.Stdout.Split('\n').Where(l => l.StartsWith("live skills:", StringComparison.Ordinal) && l.TrimEnd().EndsWith(" captured", StringComparison.Ordinal))
            .Select(l => l.Split(' ')[2]).ToList();
        var pngs = _window.Pictures("frame-*.png");
        for (var i = 0; i < Math.Min(stages.Count, pngs.Length); i++) File.Copy(pngs[i], Path.Combine(kept, stages[i] + ".png"), overwrite: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(LiveSkillGallery.Stages, stages);
        // The run keeps its last frame too.
        Assert.True(pngs.Length >= stages.Count, $"captures: {string.Join(", ", pngs)}\n{run}");
        var live = PngImage.Load(pngs[0]);
        var changes = new Dictionary<string, double>();
        for (var i = 0; i < stages.Count; i++)
        {
            var picture = PngImage.Load(pngs[i]);
            // The judge line stays clear: bright across the lanes 110 px above the bottom, but where passing notes
            // cover it (a chord of wide notes hides up to half of it; a presentation over it would hide all).
            var line = Enumerable.Range(0, 36).Select(k => picture.At(218 + k * 20, 640 - 110)).ToList();
            Assert.True(line.Count(p => p.R + p.G + p.B > 600) >= 9, $"{stages[i]}: judge line pixels {string.Join(" ", line)}");
            // What the stage shows covers its place: it differs from the live alone there.
            if (Shown.TryGetValue(stages[i], out var place)) changes[stages[i]] = MeanChange(live, picture, place);
        }
        Assert.True(changes.Values.All(c => c > 25), "mean change over each presentation's place: " +
            string.Join(", ", changes.Select(c => $"{c.Key} {c.Value:0.0}")));
    }

    /// <summary>Where each stage's presentation lies on the screen (x, y from the top left, width, height).</summary>
    private static readonly Dictionary<string, (int X, int Y, int W, int H)> Shown = new()
    {
        ["faceoff-win"] = (40, 20, 1056, 380),
        ["faceoff-lose"] = (40, 20, 1056, 380),
        ["faceoff-hit"] = (20, 70, 528, 290),
        ["ssr"] = (200, 150, 736, 270),
        ["sr"] = (200, 150, 736, 270),
        ["nr-both"] = (40, 160, 1056, 110),
        ["rival-banner"] = (816, 340, 308, 52),
    };

    /// <summary>The mean difference of two pictures over a place, per channel, sampled every 4 pixels.</summary>
    private static double MeanChange(PngImage a, PngImage b, (int X, int Y, int W, int H) place)
    {
        double sum = 0;
        var n = 0;
        for (var y = place.Y; y < place.Y + place.H; y += 4)
            for (var x = place.X; x < place.X + place.W; x += 4)
            {
                var (p, q) = (a.At(x, y), b.At(x, y));
                sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
                n++;
            }
        return sum / n;
    }

    public void Dispose() => _window.Dispose();
}
