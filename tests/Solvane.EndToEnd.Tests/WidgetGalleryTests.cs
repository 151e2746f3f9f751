using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Platform;
using Solvane.Platform.MonoGame;
using Solvane.Platform.Tests.Gallery;

namespace Solvane.EndToEnd.Tests;

/// <summary>
/// Renders the widget gallery in the window host under Xvfb and keeps the picture
/// (bin/…/captures/widget-gallery.png). Make it with:
/// <c>xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~WidgetGallery</c>.
/// The tests of this assembly run one after another and every other window runs in a child process, so
/// this one window may live in the test process itself, on a thread of its own.
/// </summary>
public sealed class WidgetGalleryTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-gallery-tests", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void The_gallery_is_drawn_with_its_widgets_clipped_list_and_stage()
    {
        var captures = Path.Combine(_folder, "captures");
        var code = -1;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                code = MonoGameHost.Run(
                    new EngineOptions { DataRoot = Path.Combine(_folder, "data"), Seed = 1 },
                    new RunOptions { Frames = 45, CaptureDirectory = captures },
                    engine => WidgetGallery.Build(engine));
            }
            catch (Exception ex) { failure = ex; }
        }, 16 * 1024 * 1024) { Name = "gallery window" };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromMinutes(3)), "the gallery window did not finish");
        Assert.Null(failure);
        Assert.Equal(0, code);

        var png = Directory.GetFiles(captures, "*.png").OrderBy(f => f, StringComparer.Ordinal).Last();
        var kept = Path.Combine(AppContext.BaseDirectory, "captures");
        Directory.CreateDirectory(kept);
        File.Copy(png, Path.Combine(kept, "widget-gallery.png"), overwrite: true);

        var image = PngImage.Load(png);
        Assert.Equal((1136, 640), (image.Width, image.Height));
        // The header bar in off-white at the top, the pink decide button where the gallery puts it.
        Assert.True(PngImage.Near(image.AtVirtual(1100, 620), (0xf6, 0xf4, 0xff), 12), $"header {image.AtVirtual(1100, 620)}");
        var button = WidgetGallery.ButtonCentre;
        Assert.True(PngImage.Near(image.AtVirtual((int)button.X + 70, (int)button.Y + 20), (0xff, 0x5a, 0x8a), 12),
            $"button {image.AtVirtual((int)button.X + 70, (int)button.Y + 20)}");
        // Rows of the list are cut at the clip region's bottom edge: off-white inside, navy just below.
        var clip = WidgetGallery.ListClip;
        Assert.True(PngImage.Near(image.AtVirtual((int)clip.X + 20, (int)clip.Y + 10), (0xf6, 0xf4, 0xff), 30));
        Assert.True(PngImage.Near(image.AtVirtual((int)clip.X + 20, (int)clip.Y - 6), (0x14, 0x1a, 0x33), 12));
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
