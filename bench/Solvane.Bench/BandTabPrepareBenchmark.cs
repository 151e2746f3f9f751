using BenchmarkDotNet.Attributes;
using R3;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Scene;
using Solvane.Game.Band;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Bench;

/// <summary>
/// The band tab's preparation, headless against the embedded server and the reduced pack with a warm cache (the
/// set-up opens the tab once from the footer, which downloads what it needs): from the tab's entry with the
/// footer's two answers until every main band's atlas and music archive is bound and the tab takes touch.
/// Each run leaves the tab before the next. Goal: at most 200 ms.
/// </summary>
[SimpleJob(invocationCount: 1, iterationCount: 12, warmupCount: 2)]
public class BandTabPrepareBenchmark
{
    private GameFixture _game = null!;
    private object? _argument;

    [GlobalSetup]
    public void Setup()
    {
        _game = BenchHome.Start("bench-band-prepare", "Bench Band");
        UIManager.Instance!.footer!.OnBandButton();
        _game.Until(() => Find<BandMemberScene>() is { prepared: true } && Touch, "the band tab's first opening");
        _game.Step(30);
        if (Find<TutorialFirstTransitionDialog>() is not null)
        {
            _game.Until(() => Find<TutorialFirstTransitionView>()?.isSetUp == true, "the help's pages");
            Find<TutorialFirstTransitionView>()!.OnCloseButton();
            _game.Until(() => Find<TutorialFirstTransitionDialog>() is null && Touch, "the help closed");
        }
        var tab = Find<BandMemberScene>()!;
        if (tab.masterBandIds.Count == 0) throw new InvalidOperationException("the band tab shows no band");
        // later entries take the footer's answers as they came, without a binder handed back
        _argument = BandMemberScene.Param(((BandMemberScene.SceneParam)tab.Argument!).bandResponse, ((BandMemberScene.SceneParam)tab.Argument!).charaResponse, 0, null);
        Leave();
    }

    private static bool Touch => UIManager.Instance!.isTouchEnable && !HttpApi.Instance.isConnect;

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();

    [Benchmark]
    public int Prepare()
    {
        AppSceneManager.Instance.AddScene(SceneName.BandMemberScene, SceneFadeType.None, true, _argument).Subscribe();
        _game.Until(() => Find<BandMemberScene>() is { prepared: true } && Touch, "the band tab prepared");
        return Find<BandMemberScene>()!.bandBgmBinders.Count;
    }

    [IterationCleanup]
    public void Leave()
    {
        if (Find<BandMemberScene>() is null) return;
        AppSceneManager.Instance.DeleteScene(SceneName.BandMemberScene);
        _game.Until(() => Find<BandMemberScene>() is null, "the band tab left");
        _game.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
