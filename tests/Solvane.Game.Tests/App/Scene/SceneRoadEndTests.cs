using R3;
using Solvane.Game.App.Scene;

namespace Solvane.Game.Tests.App.Scene;

public sealed class SceneRoadEndTests : SceneTestBase
{
    private const SceneName Missing = SceneName.GachaSelectScene;

    protected override bool Registers(SceneName name) => name != Missing;

    [Theory]
    [InlineData(SceneName.HomeScene, true)]
    [InlineData(Missing, false)]
    public void A_screen_is_built_when_the_catalogue_has_it(SceneName scene, bool built) =>
        Assert.Equal(built, SceneRoadEnd.IsBuilt(scene));

    [Fact]
    public void Adding_a_scene_the_catalogue_lacks_stops_there_and_never_emits()
    {
        Manager.AddHomeHistory();
        var events = new List<string>();
        Manager.AddScene(Missing, SceneFadeType.InOut, true, "gacha-arg")
            .Subscribe(_ => events.Add("next"), _ => events.Add("error"), _ => events.Add("done"));
        Assert.Equal(0, UIManager.loadCounter);
        Step(120);

        Assert.Empty(events);
        Assert.Equal(0, UIManager.loadCounter);
        Assert.Equal([SceneName.HomeScene], Manager.sceneHistory.Select(a => a.name));
        Assert.DoesNotContain(nameof(Missing), Loaded());
        Assert.Equal(Missing, SceneRoadEnd.Reached);
        Assert.Equal("gacha-arg", SceneRoadEnd.ReachedArgument);
        Assert.Equal("AppSceneManager.AddScene", SceneRoadEnd.ReachedCaller);
        Assert.Single(log.Texts, t => t.Contains("reached GachaSelectScene", StringComparison.Ordinal));

        // the next addition is not held back by the stopped one
        var home = false;
        Manager.AddScene(SceneName.HomeScene).Subscribe(_ => home = true);
        StepUntil(() => home);
    }

    [Fact]
    public void A_stop_in_front_of_a_registered_screen_throws_naming_it_and_keeps_no_stop()
    {
        var refused = Assert.Throws<InvalidOperationException>(() => SceneRoadEnd.Reach(SceneName.HomeScene, "Footer.Home"));
        Assert.Contains(nameof(SceneName.HomeScene), refused.Message, StringComparison.Ordinal);
        Assert.StartsWith(SceneRoadEnd.RefusedText, refused.Message, StringComparison.Ordinal);
#if DEBUG
        Assert.Null(SceneRoadEnd.Reached);
#else
        Assert.Single(log.Lines, l => l.Level == Solvane.Platform.LogLevel.Error && l.Text.StartsWith(SceneRoadEnd.RefusedText, StringComparison.Ordinal));
#endif
    }

    [Fact]
    public void A_stop_names_the_screen_and_its_caller_in_one_line_and_keeps_the_hand_over()
    {
        var handOver = new object();
        var heard = new List<SceneName>();
        SceneRoadEnd.OnReached += heard.Add;
        SceneRoadEnd.Reach(Missing, "Footer.Gacha", handOver);
        SceneRoadEnd.OnReached -= heard.Add;

        Assert.Equal([Missing], heard);

        Assert.Equal(Missing, SceneRoadEnd.Reached);
        Assert.Same(handOver, SceneRoadEnd.ReachedArgument);
        var line = Assert.Single(log.Texts, t => t.Contains(Missing.ToString(), StringComparison.Ordinal));
        Assert.StartsWith("Footer.Gacha: ", line, StringComparison.Ordinal);

        SceneRoadEnd.Clear();
        Assert.Null(SceneRoadEnd.Reached);
        Assert.Null(SceneRoadEnd.ReachedArgument);
    }
}
