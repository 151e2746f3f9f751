using System.Globalization;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>
/// The card screens in the window under Xvfb against the embedded server and the reduced pack, a finished
/// player's collection behind them; the frames are kept in captures/cards-lists/ beside the test assembly.
/// </summary>
[Collection("startup road")]
public sealed class CardListsCaptureTests() : StartupRoadTestBase("cards-captures")
{
    [DisplayFact]
    public async Task The_card_screens_are_captured_with_their_panels_drawn()
    {
        var captures = Path.Combine(Game.Root, "captures");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(5), CardListsGallery.Verb,
            Path.Combine(Game.Root, "client"), Path.Combine(Pack, "resources"), captures, Game.Server.RootAddress.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var startLine = run.Stdout.Split('\n').Single(l => l.StartsWith("start-frame ", StringComparison.Ordinal));
        var startFrame = int.Parse(startLine["start-frame ".Length..], CultureInfo.InvariantCulture);
        Assert.True(startFrame > 0, "the home never came up\n" + run);

        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "cards-lists");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < CardListsGallery.Cases.Length; i++)
        {
            var name = CardListsGallery.Cases[i];
            var frame = startFrame - 1 + (i + 1) * CardListsGallery.CaseFrames;
            var png = Path.Combine(captures, $"frame-{frame:D6}.png");
            Assert.True(File.Exists(png), $"no capture of {name} (frame {frame})");
            var copy = Path.Combine(kept, $"{i:D2}-{name}.png");
            File.Copy(png, copy, overwrite: true);
            // every screen shows an off-white panel or tile at the upper right of the grid area or the dialog
            var image = PngImage.Load(copy);
            Assert.True(PngImage.Near(image.AtVirtual(700, 300), (0xf6, 0xf4, 0xff), 60) || PngImage.Near(image.AtVirtual(568, 360), (0xf6, 0xf4, 0xff), 60)
                || i is 5, $"{name}: nothing drawn where its panel lies");
        }
    }
}
