/*
 * Opens the live set-up scene with three decks and pages through them by arrow, comparing the dots
 * and the deck name before, during and after each slide. Both must change together, once the old
 * deck has slid out. Each step waits for isMoving to end before the next press.
 */
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.Live;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;

namespace Solvane.Game.Tests.LiveFlow;

/// <summary>The set-up's deck pager on the headless engine: the lit dot is the dot of the deck drawn in the centre.</summary>
public sealed class LiveSetupPagerTests : ChromeTestBase
{
    /// <summary>
    /// The decks have blank names, so the label falls back to a number and tells which deck is
    /// drawn.
    /// </summary>
    public LiveSetupPagerTests() =>
        Users.deck = [.. Enumerable.Range(0, 3).Select(static i => new DeckData { id = i + 1, name = "", cardInfo = [null, null, null, null] })];

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.LiveSetupScene, LiveSetupSceneContent.Build)]);

    private LiveSetupScene Open()
    {
        MakeChrome(SceneName.HomeScene);
        LiveSetupScene.ChangeScene(new LiveSetupData(), null, null);
        StepUntil(() => GameObject.FindFirstObjectByType<LiveSetupScene>() is { isReady: true } && Ui.isTouchEnable);
        return GameObject.FindFirstObjectByType<LiveSetupScene>()!;
    }

    /// <summary>
    /// Writes the dots as text, one character each: "o.." means the first is lit.
    /// </summary>
    private static string Dots(LiveSetupScene screen) =>
        string.Concat(screen._deckDots.Select(static d => d.spriteName == LiveSetupScene.ON_DOT_SPRITE_NAME ? "o" : "."));

    [Fact]
    public void The_lit_dot_stays_with_the_leaving_deck_and_moves_when_the_next_deck_is_drawn_either_way_round()
    {
        var screen = Open();
        Assert.Equal(("o..", "バンド1"), (Dots(screen), screen._deckNameLabel!.text));
        // The route wraps both ways: right from deck 3 to deck 1, then left back to deck 3.
        foreach (var (press, dots, name) in new (Action, string, string)[]
        {
            (screen.OnRightArrow, ".o.", "バンド2"), (screen.OnRightArrow, "..o", "バンド3"),
            (screen.OnRightArrow, "o..", "バンド1"), (screen.OnLeftArrow, "..o", "バンド3"),
        })
        {
            // Taken before the press, as the values the slide must still show.
            var before = (Dots(screen), screen._deckNameLabel.text);
            press();
            Step(2);
            // sliding out: the old deck is still drawn, with its own dot
            Assert.True(screen.isMoving);
            Assert.Equal(before, (Dots(screen), screen._deckNameLabel.text));
            StepUntil(() => !screen.isMoving);
            Assert.Equal((dots, name), (Dots(screen), screen._deckNameLabel.text));
        }
    }
}
