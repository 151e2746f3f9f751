namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>The window host under Xvfb: a real window, GPU drawing into the virtual screen and a capture.</summary>
public sealed class WindowHostTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-window-tests", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public async Task Test_scene_is_drawn_right_side_up_with_japanese_text_and_captured()
    {
        var captures = Path.Combine(_folder, "captures");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(3), "scene", Path.Combine(_folder, "data"), captures);

        Assert.True(run.ExitCode == 0, run.ToString());
        var png = Path.Combine(captures, "frame-000030.png");
        Assert.True(File.Exists(png), $"no capture at {png}\n{run}");
        KeepForLooking(png, "platform-test-scene.png");
        var image = PngImage.Load(png);
        Assert.Equal((1136, 640), (image.Width, image.Height));

        // The header bar is at the top of the picture and the pink button where the scene put it: y is flipped once.
        Assert.True(PngImage.Near(image.At(1120, 8), (0xf6, 0xf4, 0xff)), $"header pixel {image.At(1120, 8)}");
        Assert.True(PngImage.Near(image.At(1120, 631), (0x14, 0x1a, 0x33)), $"bottom pixel {image.At(1120, 631)}");
        var pink = PlatformTestScene.PinkAt;
        Assert.True(PngImage.Near(image.AtVirtual((int)pink.X, (int)pink.Y), (0xff, 0x5a, 0x8a)));

        // The clip keeps the green quad inside its rectangle only.
        var clip = PlatformTestScene.Clip;
        Assert.True(PngImage.Near(image.AtVirtual((int)(clip.X + clip.Z / 2), (int)(clip.Y + clip.W / 2)), (0x4c, 0xcf, 0x7a)));
        Assert.True(PngImage.Near(image.AtVirtual((int)clip.X - 50, (int)(clip.Y + clip.W / 2)), (0x14, 0x1a, 0x33)));

        // Where the title is written, there are white glyph pixels and their pink outline over the background.
        var at = PlatformTestScene.TitleAt;
        int white = 0, outline = 0;
        for (var y = (int)at.Y - (int)PlatformTestScene.TitleSize; y < at.Y; y++)
        for (var x = (int)at.X; x < at.X + 500; x++)
        {
            var p = image.AtVirtual(x, y);
            if (p.R > 230 && p.G > 230 && p.B > 230) white++;
            else if (PngImage.Near(p, (0xff, 0x5a, 0x8a), 30)) outline++;
        }
        Assert.True(white > 800, $"only {white} white text pixels in the title's box");
        Assert.True(outline > 300, $"only {outline} outline pixels in the title's box");
    }

    /// <summary>Leaves a copy of a capture beside the test binaries for a person to look at.</summary>
    internal static void KeepForLooking(string png, string name)
    {
        var kept = Path.Combine(AppContext.BaseDirectory, "captures");
        Directory.CreateDirectory(kept);
        File.Copy(png, Path.Combine(kept, name), overwrite: true);
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
