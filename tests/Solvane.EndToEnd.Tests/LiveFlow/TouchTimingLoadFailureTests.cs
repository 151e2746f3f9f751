/*
 * Opens the timing scene directly by its tutorial entry, on a catalogue holding the boot scenes
 * and that scene, then answers the failure notice and follows the road to the character choice.
 */
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.LiveFlow.Timing;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>A timing game whose chart and music cannot be had says so and leaves by the save road, writing nothing.</summary>
public sealed class TouchTimingLoadFailureTests : IDisposable
{
    private readonly GameFixture _game = new("e2e-timing-failure");

    [Fact]
    public void Without_its_chart_and_music_the_game_shows_its_notice_and_goes_on_without_saving()
    {
        var catalogue = LocalServerFixture.BootCatalogue(commonDialog: true);
        catalogue.Register((int)SceneName.TouchTimingAdjustScene, nameof(SceneName.TouchTimingAdjustScene), Solvane.Game.GameSceneCatalogue.BuildOf(SceneName.TouchTimingAdjustScene));
        var engine = _game.Start(seed: 3, catalogue);
        engine.LoadFirstScene(nameof(SceneName.BootScene));
        _game.Step();
        TouchTimingAdjustScene.ChangeScene(TouchTimingAdjustScene.BeforeScene.Tutorial, null);
        // Matches on the failure text, so a dialog with other words, or one whose parameters are
        // not set yet, gives null and the wait goes on.
        CommonDialog? Notice() => GameObject.FindFirstObjectByType<CommonDialog>() is { _sceneParam: { } p } d
                                  && p.textMain.Contains(TouchTimingAdjustScene.LoadFailureText, StringComparison.Ordinal) ? d : null;
        _game.Until(() => Notice() is not null, "the notice");
        Assert.True(GameObject.FindFirstObjectByType<TouchTimingAdjustScene>()!.loadFailed);
        _game.Step(20);
        Notice()!.OnClickLargeOne();
        _game.Until(() => SceneRoadEnd.Reached == SceneName.TutorialCharaSelectScene, "the character choice");
        // Asks whether the key exists rather than what it holds, because a read with a default
        // could not tell a saved value equal to that default from no save.
        Assert.False(PlayerPrefs.HasKey(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE.key));
    }

    public void Dispose() => _game.Dispose();
}
