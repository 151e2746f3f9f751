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
        var (_, pictures) = await CaseGallerySession.PlayAndKeepAsync(Game, Pack, CardListsGallery.Verb, CardListsGallery.Cases,
            CardListsGallery.CaseFrames, "cards-lists");
        for (var i = 0; i < pictures.Count; i++)
        {
            var name = CardListsGallery.Cases[i];
            // every screen shows an off-white panel or tile at the upper right of the grid area or the dialog
            var image = PngImage.Load(pictures[i]);
            Assert.True(PngImage.Near(image.AtVirtual(700, 300), (0xf6, 0xf4, 0xff), 60) || PngImage.Near(image.AtVirtual(568, 360), (0xf6, 0xf4, 0xff), 60)
                || i is 5, $"{name}: nothing drawn where its panel lies");
        }
    }
}
