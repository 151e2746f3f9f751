using System.Globalization;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Characters;

/// <summary>
/// The character top, its profile, rank rewards, fan items and gain, and the item list with its sort and use
/// dialogs in the window under Xvfb against the embedded server and the reduced pack, a finished player's
/// starter case behind them; kept in captures/characters-items/ beside the test assembly. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~CharacterItemsCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class CharacterItemsCaptureTests() : StartupRoadTestBase("characters-captures")
{
    [CaptureFact]
    public async Task The_character_and_item_screens_are_captured_with_their_panels_drawn()
    {
        var captures = Path.Combine(Game.Root, "captures");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(5), CharacterItemsGallery.Verb,
            Path.Combine(Game.Root, "client"), Path.Combine(Pack, "resources"), captures, Game.Server.RootAddress.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        var startLine = run.Stdout.Split('\n').Single(l => l.StartsWith("start-frame ", StringComparison.Ordinal));
        var startFrame = int.Parse(startLine["start-frame ".Length..], CultureInfo.InvariantCulture);
        Assert.True(startFrame > 0, "the home never came up\n" + run);

        var kept = Path.Combine(AppContext.BaseDirectory, "captures", "characters-items");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < CharacterItemsGallery.Cases.Length; i++)
        {
            var name = CharacterItemsGallery.Cases[i];
            var frame = startFrame - 1 + (i + 1) * CharacterItemsGallery.CaseFrames;
            var png = Path.Combine(captures, $"frame-{frame:D6}.png");
            Assert.True(File.Exists(png), $"no capture of {name} (frame {frame})");
            var copy = Path.Combine(kept, $"{i:D2}-{name}.png");
            File.Copy(png, copy, overwrite: true);
            // a drawn screen is more than one flat colour across its middle row
            var image = PngImage.Load(copy);
            var colours = Enumerable.Range(0, 40).Select(x => image.AtVirtual(40 + x * 26, 320)).Distinct().Count();
            Assert.True(colours > 3, $"{name}: the middle of the screen is flat");
        }
    }
}
