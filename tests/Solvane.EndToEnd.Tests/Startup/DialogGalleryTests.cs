using System.Globalization;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>
/// The dialog gallery: the real game in the window host under Xvfb (in a child process), against the embedded
/// server, shows every dialog built so far over the title, one case at a time (each button layout, short and
/// long texts, one dialog over another) and keeps a picture of each in bin/…/captures/dialog-gallery-NN-case.png.
/// Make them with <c>xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~DialogGallery</c>.
/// </summary>
[Collection("startup road")]
public sealed class DialogGalleryTests() : StartupRoadTestBase("dialog-gallery")
{
    [DisplayFact]
    public async Task Every_dialog_is_captured_in_each_layout_over_the_title()
    {
        var captures = Path.Combine(Game.Root, "captures");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(4), DialogGallery.Verb,
            Path.Combine(Game.Root, "client"), Path.Combine(Pack, "resources"), captures, Game.Server.RootAddress.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var startLine = run.Stdout.Split('\n').Single(l => l.StartsWith("start-frame ", StringComparison.Ordinal));
        var startFrame = int.Parse(startLine["start-frame ".Length..], CultureInfo.InvariantCulture);
        Assert.True(startFrame > 0, "the title never came up\n" + run);

        var kept = Path.Combine(AppContext.BaseDirectory, "captures");
        Directory.CreateDirectory(kept);
        var shots = new List<(string Name, string Path)>();
        for (var i = 0; i < DialogGallery.Cases.Length; i++)
        {
            // The capture at the end of each case's frames.
            var name = DialogGallery.Cases[i].Name;
            var frame = startFrame - 1 + (i + 1) * DialogGallery.CaseFrames;
            var png = Path.Combine(captures, $"frame-{frame:D6}.png");
            Assert.True(File.Exists(png), $"no capture of {name} (frame {frame})");
            var copy = Path.Combine(kept, $"dialog-gallery-{i:D2}-{name}.png");
            File.Copy(png, copy, overwrite: true);
            shots.Add((name, copy));
        }
        foreach (var (name, path) in shots)
        {
            // Every dialog shows its off-white panel (or page frame) left of its text.
            var image = PngImage.Load(path);
            Assert.True(PngImage.Near(image.AtVirtual(190, 330), (0xf6, 0xf4, 0xff), 40), $"{name}: no panel at the left {image.AtVirtual(190, 330)}");
        }
    }
}
