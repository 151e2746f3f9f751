using SkiaSharp;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.EndToEnd.Tests.Startup;

namespace Solvane.EndToEnd.Tests.Chrome;

/// <summary>
/// Draws the chrome's pages in the window host under Xvfb and keeps them side by side in one picture
/// (bin/…/captures/ui-chrome-gallery.png). Make it with:
/// <c>xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~ChromeGallery</c>.
/// </summary>
[Collection("startup road")]
public sealed class ChromeGalleryTests() : StartupRoadTestBase("chrome-gallery")
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-chrome-gallery", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public async Task The_chrome_pages_are_drawn_in_the_window()
    {
        var captures = Path.Combine(_folder, "captures");
        // A window owns its process, so the pages are drawn in a child process of their own.
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(3), "chrome", Path.Combine(_folder, "data"), captures, Pack);
        Assert.True(run.ExitCode == 0, run.ToString());

        var pages = Directory.GetFiles(captures, "*.png").OrderBy(f => f, StringComparer.Ordinal).Take(ChromeGallery.Pages).ToList();
        Assert.Equal(ChromeGallery.Pages, pages.Count);
        var kept = Path.Combine(AppContext.BaseDirectory, "captures");
        Directory.CreateDirectory(kept);
        Stitch(pages, Path.Combine(kept, "ui-chrome-gallery.png"));

        // Home look: the navy header bar on top, the lit home tab's pink plate in the footer.
        var home = PngImage.Load(pages[0]);
        Assert.True(PngImage.Near(home.AtVirtual(700, 630), (0x14, 0x1a, 0x33), 40) || PngImage.Near(home.AtVirtual(700, 630), (0x22, 0x2b, 0x52), 40), $"header {home.AtVirtual(700, 630)}");
        // Credits: a navy stage without header or footer.
        var credits = PngImage.Load(pages[3]);
        Assert.True(PngImage.Near(credits.AtVirtual(1100, 20), (0x14, 0x1a, 0x33), 30), $"credits {credits.AtVirtual(1100, 20)}");

    }

    /// <summary>The pages two by two in one picture, as many rows as they need.</summary>
    private static void Stitch(IReadOnlyList<string> pages, string target)
    {
        using var first = SKBitmap.Decode(pages[0]);
        var (w, h) = (first.Width, first.Height);
        using var sheet = new SKBitmap(w * 2, h * ((pages.Count + 1) / 2));
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(SKColors.Black);
            for (var i = 0; i < pages.Count; i++)
            {
                using var page = SKBitmap.Decode(pages[i]);
                canvas.DrawBitmap(page, i % 2 * w, i / 2 * h);
            }
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(target);
        data.SaveTo(file);
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
