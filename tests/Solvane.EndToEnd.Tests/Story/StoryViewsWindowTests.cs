using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Story;

/// <summary>The story player's views in the window under Xvfb, on a chapter of the reduced pack: one capture a page (captures/story-views/*.png).</summary>
public sealed class StoryViewsWindowTests : IDisposable
{
    private readonly WindowGameRun _window = new();

    [DisplayFact]
    public async Task Every_view_of_a_pack_chapter_is_drawn_and_captured()
    {
        var run = await _window.PlayAsync(StoryViewsGallery.Verb, TimeSpan.FromMinutes(6));

        Assert.True(run.ExitCode == 0, run.ToString());
        var pngs = _window.Pictures();
        Assert.True(pngs.Length >= StoryViewsGallery.Pages.Length, $"captures: {string.Join(", ", pngs)}\n{run}");
        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "story-views");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < StoryViewsGallery.Pages.Length; i++) File.Copy(pngs[i], Path.Combine(kept, StoryViewsGallery.Pages[i] + ".png"), overwrite: true);

        var pages = StoryViewsGallery.Pages.Select((p, i) => (p, PngImage.Load(pngs[i]))).ToDictionary(x => x.p, x => x.Item2);
        // The message window's body is light at the bottom; the narration band lies navy across the black cover.
        var window = pages["seven-characters"].AtVirtual(568, 60);
        Assert.True(window.R + window.G + window.B > 600, $"message window pixel {window}");
        var cover = pages["narration"].AtVirtual(40, 600);
        Assert.True(cover.R + cover.G + cover.B < 30, $"black cover pixel {cover}");
        var band = pages["narration"].AtVirtual(40, 340);
        Assert.True(band.B > band.R && band.R + band.G + band.B is > 30 and < 300, $"narration band pixel {band}");
        // Half-way through the white fade the picture is pale; under sepia red outweighs blue.
        var pale = pages["white-fade"].AtVirtual(40, 600);
        Assert.True(pale.R + pale.G + pale.B > 450, $"white fade pixel {pale}");
        var sepia = pages["sepia"].AtVirtual(40, 600);
        Assert.True(sepia.R >= sepia.B, $"sepia pixel {sepia}");
    }

    public void Dispose() => _window.Dispose();
}
