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
        var (_, pictures) = await CaseGallerySession.PlayAndKeepAsync(Game, Pack, CharacterItemsGallery.Verb, CharacterItemsGallery.Cases,
            CharacterItemsGallery.CaseFrames, "characters-items");
        for (var i = 0; i < pictures.Count; i++)
        {
            var name = CharacterItemsGallery.Cases[i];
            // a drawn screen is more than one flat colour across its middle row
            var image = PngImage.Load(pictures[i]);
            var colours = Enumerable.Range(0, 40).Select(x => image.AtVirtual(40 + x * 26, 320)).Distinct().Count();
            Assert.True(colours > 3, $"{name}: the middle of the screen is flat");
        }
    }
}
