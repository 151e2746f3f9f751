/*
 * Opens the story top inside the test chrome and checks its badges, the requests it sends and the
 * scene each kind of tap leads to. Answer serves the new-mark check from _topNew, so a test that
 * wants other flags sets that field, or Users.bands, before it calls Open. Open returns once the
 * marks have arrived. The tests then call the click handlers directly and judge them by the sounds
 * played, the requests recorded and the scenes present.
 */
using Network;
using GameData;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Story.Menu;
using Solvane.Game.Tests.Chrome;
using Solvane.Platform;
using MasterData;

namespace Solvane.Game.Tests.Story;

/// <summary>The story top against a scripted server: its new marks, its taps and the band it opens on.</summary>
public sealed class StoryTopTests : ChromeTestBase
{
    private string _topNew = "{\"result\":1,\"band_new\":true,\"chara_new\":false,\"card_new\":true}";

    /// <summary>
    /// The story top leaves this list because MoreScenes builds it with its real content. The two
    /// scenes that its taps lead to join the list, so that a tap has somewhere to arrive.
    /// </summary>
    protected override IEnumerable<SceneName> PlainScreens =>
        Screens.Except([SceneName.ScenarioTopScene]).Concat([SceneName.ScenarioBandEpisodeScene, SceneName.CardAlbumScene]);

    protected override IEnumerable<(SceneName Name, Action<Solvane.Platform.Scene> Build)> MoreScenes =>
        base.MoreScenes.Concat([(SceneName.ScenarioTopScene, ScenarioTopSceneContent.Build)]);

    protected override string Answer(ApiName api, string param) => api switch
    {
        ApiName.scenario_chk_top_new => _topNew,
        _ => base.Answer(api, param),
    };

    public StoryTopTests()
    {
        Master.masterAll.master_band = [new MasterBand { id = 1, is_main = true }, new MasterBand { id = 3, is_main = true }];
        // Band 3 comes first here but second in the master list, so a test can tell which of the
        // two orders a tap follows.
        Users.bands = [new BandData { masterBandId = 3 }, new BandData { masterBandId = 1 }];
    }

    private ScenarioTopScene Open()
    {
        MakeChrome(SceneName.HomeScene);
        Show(SceneName.ScenarioTopScene);
        // Top is null until the scene exists and topNew is null until the reply is in, so this one
        // condition covers both waits.
        StepUntil(() => Top?.topNew is not null);
        Step(2);
        return Top!;
    }

    private static ScenarioTopScene? Top => GameObject.FindFirstObjectByType<ScenarioTopScene>();

    [Theory]
    [InlineData("{\"result\":1}", false, false, false)]
    [InlineData("{\"result\":1,\"band_new\":true}", true, false, false)]
    [InlineData("{\"result\":1,\"chara_new\":true}", false, true, false)]
    [InlineData("{\"result\":1,\"card_new\":true}", false, false, true)]
    public void Each_flag_shows_its_own_badge_and_a_missing_flag_none(string answer, bool band, bool chara, bool card)
    {
        _topNew = answer;
        var top = Open();
        // Comparing all three together also catches a flag that lights a neighbour's badge.
        Assert.Equal((band, chara, card), (top._mainIsNew!.activeSelf, top._charaIsNew!.activeSelf, top._cardIsNew!.activeSelf));
    }

    [Fact]
    public void A_tap_while_touch_is_off_does_nothing_and_a_band_tap_opens_the_first_band_of_the_list()
    {
        var top = Open();
        effects.Played.Clear();
        Touch(false);
        top.OnClickMainScenarioBtn();
        top.OnClickCardAlbumBtn();
        // The frames give a wrongly started request time to go out before the counts are read.
        Step(3);
        Assert.Empty(effects.Played);
        Assert.Equal(0, Requests(ApiName.scenario_get_band_list) + Requests(ApiName.album_get_list));

        Touch(true);
        top.OnClickMainScenarioBtn();
        StepUntil(() => Scenes.ContainsScene(SceneName.ScenarioBandEpisodeScene));
        Assert.Equal([CommonSe.decide], effects.Played);
        var arg = Assert.IsType<ScenarioBandEpisodeScene.SceneParam>(Scenes.sceneHistory.Last().arg);
        Assert.Equal(3, arg.targetId);
    }

    [Fact]
    public void A_tap_while_a_call_runs_does_nothing_and_plays_nothing()
    {
        var top = Open();
        effects.Played.Clear();
        net.Answer = _ => null; // a call that never answers
        Solvane.Game.Net.Api.HttpApi.Instance.ScenarioChkProgress(101, null);
        Step(2);
        Assert.True(Solvane.Game.Net.Api.HttpApi.Instance.isConnect);
        // Counted after the hanging call was sent, so a later difference could only come from the
        // taps.
        var sent = net.Urls.Count;
        top.OnClickMainScenarioBtn();
        top.OnClickCharaScenarioBtn();
        top.OnClickCardAlbumBtn();
        Step(3);
        Assert.Empty(effects.Played);
        Assert.Equal(sent, net.Urls.Count);
    }

    [Fact]
    public void The_card_button_shows_the_albums_title_before_any_answer_and_reads_the_new_stories_before_the_marks_go_off()
    {
        var top = Open();
        sent.Clear();
        top.OnClickCardAlbumBtn();
        // No frame has run since the tap, so the title cannot come from an answer.
        Assert.Equal(Header.SCENE_HEAD[SceneName.CardAlbumScene], Header.nowTitle);
        StepUntil(() => Scenes.ContainsScene(SceneName.CardAlbumScene));
        Assert.Equal([ApiName.album_get_list, ApiName.scenario_chk_album_new, ApiName.album_set_off_new, ApiName.album_get_list], sent.Select(static s => s.Api));
    }

    [Fact]
    public void Its_entry_adds_the_background_and_the_story_tab_does_not()
    {
        MakeChrome(SceneName.HomeScene);
        Footer.OnStoryButton();
        StepUntil(() => Top?.topNew is not null);
        Assert.False(Scenes.ContainsScene(SceneName.BackgroundScene));
        Scenes.DeleteScene(SceneName.ScenarioTopScene);
        // Lets the deletion finish. Otherwise the next wait could find the old screen, whose
        // topNew is already set.
        Step(2);
        ScenarioTopScene.ChangeScene(null);
        StepUntil(() => Top?.topNew is not null);
        Assert.True(Scenes.ContainsScene(SceneName.BackgroundScene));
    }

    [Fact]
    public void Without_a_band_the_band_and_character_stories_stay_off()
    {
        Users.bands = [];
        var top = Open();
        Assert.False(top._mainScenarioBtn!.isEnabled);
        Assert.False(top._charaScenarioBtn!.isEnabled);
        // Calling the handler goes past the disabled button, so the handler itself has to send
        // nothing.
        top.OnClickMainScenarioBtn();
        Step(3);
        Assert.Equal(0, Requests(ApiName.scenario_get_band_list));
    }
}
