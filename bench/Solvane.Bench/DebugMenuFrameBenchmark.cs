#if SOLVANE_DEBUG_TOOLS
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Solvane.Game;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Overlays;
using Solvane.Game.Debug.Scenes;
using Solvane.Game.Debug.Story;
using Solvane.Game.Live.Score;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// The debug tools of a Debug build: the scene list (a row per scene of the Debug catalogue) and the story list
/// (600 scripts) scrolled 40 px a frame with the menu shown, both overlays on between their refreshes, and a paused
/// live's panel (goal: at most 1 ms a frame, nothing allocated). Its classes exist only with the debug tools:
/// <c>dotnet run -c Debug -p:Optimize=true --project bench/Solvane.Bench -- --filter '*DebugMenu*'</c>.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessDebugBuild))]
public class DebugMenuFrameBenchmark
{
    /// <summary>In process, from the Debug build made optimized by the command line (the only build that holds the tools).</summary>
    private sealed class InProcessDebugBuild : ManualConfig
    {
        public InProcessDebugBuild()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance));
            WithOptions(ConfigOptions.DisableOptimizationsValidator);
        }
    }

    private Engine _engine = null!;
    private string _dataRoot = null!;
    private DebugRoot _menu = null!;
    private DebugScenarioList _stories = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "solvane-bench", Guid.NewGuid().ToString("N"));
        _engine = Engine.CreateHeadless(new EngineOptions { DataRoot = _dataRoot, Seed = 7, Catalogue = GameSceneCatalogue.Create() });
        var debug = new GameObject("Debug");
        debug.transform.localPosition = new Vector3(-560, -300, 0);
        DebugToolsContent.Build(debug.transform);
        UiLayers.SetLayer(debug, UiLayers.Error);
        _stories = GameObject.FindFirstObjectByType<DebugScenarioList>()!;
        _stories.scriptNames = static () => Enumerable.Range(1, 600).Select(static i => $"scn_band{i % 5 + 1:D2}_ep{i:D3}_01");
        for (var i = 0; i < 10; i++) _engine.Step();
        _menu = GlobalRoot.Instance.debugRoot!;
        _menu.Toggle();
        _menu.root.child.OfType<DebugMenuItemFolder>().Single(f => f.name == "[" + DebugSceneList.Folder + "]").onClick();
        if (_menu.showList.Count < 100) throw new InvalidOperationException($"the scene list shows {_menu.showList.Count} rows");
        _stories.Show();
        if (_stories.items.Count != 600) throw new InvalidOperationException("the story list is not full");
        GameObject.FindFirstObjectByType<DebugFpsView>()!.panel!.SetActive(true);
        GameObject.FindFirstObjectByType<DebugMemoryView>()!.panel!.SetActive(true);

        // a paused live's panel: its score does not change while paused
        LiveTask.ingameData = new IngameData { playerScore = 12345 };
        var panel = new GameObject("DebugScript").AddComponent<IngameDebugController>();
        panel._addScoreLabel = new GameObject("score").AddComponent<UILabel>();
        panel.SetUp();
        for (var i = 0; i < 120; i++) _engine.Step();
    }

    /// <summary>A frame while both lists scroll 40 px, turning every 300 frames; the overlays and the panel run alongside.</summary>
    [Benchmark]
    public int ScrollFrame()
    {
        var step = new Vector3(0, (++_frame / 300) % 2 == 0 ? 40 : -40, 0);
        _menu.scrollView!.MoveRelative(step);
        _stories._scrollView!.MoveRelative(step);
        _engine.Step();
        return _engine.DrawList.Count;
    }

    /// <summary>A frame of the open menu, the overlays between their refreshes and the paused panel, nothing moving.</summary>
    [Benchmark]
    public int StillFrame()
    {
        _engine.Step();
        return _engine.DrawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        try { Directory.Delete(_dataRoot, true); } catch (IOException) { }
    }
}
#endif
