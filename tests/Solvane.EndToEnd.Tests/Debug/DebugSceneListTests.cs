#if SOLVANE_DEBUG_TOOLS
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Scenes;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Debug;

/// <summary>
/// The scene list on the headless host against the embedded server: a finished player at home opens every
/// scene of the catalogue from its row, the title road's and the tutorial's rows last, and no row stops at a
/// missing screen.
/// </summary>
[Collection("startup road")]
public sealed class DebugSceneListTests() : StartupRoadTestBase("debug-scene-list")
{
    private static DebugRoot Menu => GlobalRoot.Instance.debugRoot!;

    private static void Click(string row) => Menu.showList.Single(i => i.name == row).activeObj!.GetComponent<UIButton>()!.OnClick();

    private void Key(KeyCode key)
    {
        var now = Game.Engine.Clock.RealtimeSinceStartup;
        Game.Engine.EnqueueInput(new InputEvent(InputEventKind.KeyDown, now, Key: key));
        Game.Step();
        Game.Engine.EnqueueInput(new InputEvent(InputEventKind.KeyUp, now, Key: key));
        Game.Step();
    }

    [Fact]
    public void Every_row_opens_its_scene_and_no_row_stops_at_a_missing_screen()
    {
        ReachFinishedHome(seed: 31, deviceModel: "E2E Debug Scenes 1");
        var stops = new List<SceneName>();
        SceneRoadEnd.OnReached += stops.Add;
        Key(KeyCode.F12);
        Assert.True(Menu.isShown);
        Click("[" + DebugSceneList.Folder + "]");

        var rows = DebugSceneList.CatalogueScenes().Where(n => !DebugSceneOpeners.RunScenes.Contains(n)).ToList();
        var order = rows.Where(n => !DebugSceneOpeners.ChangesProgress.Contains(n)).Concat(rows.Where(DebugSceneOpeners.ChangesProgress.Contains));
        var failed = new List<string>();
        foreach (var name in order)
        {
            var before = Game.Scenes.Count;
            Click(DebugSceneList.Label(name));
            try
            {
                Game.Until(() => Game.Scenes.Skip(before).Contains(name.ToString()), name.ToString(), gameSeconds: 120, realSeconds: 60);
                Game.Run(1);
            }
            catch (Xunit.Sdk.XunitException ex)
            {
                failed.Add(name + ": " + ex.Message.Split('\n')[0]);
            }
            if (stops.Count > 0) failed.Add($"{name}: stopped at {string.Join(", ", stops)}");
            stops.Clear();
            Game.Until(() => !HttpApi.Instance.isConnect, "calls answered after " + name);
        }

        var loaded = Game.Scenes.ToHashSet();
        var missing = DebugSceneList.CatalogueScenes().Where(n => !loaded.Contains(n.ToString())).ToList();
        Assert.True(failed.Count == 0 && missing.Count == 0,
            $"rows that failed: {string.Join("; ", failed)}\nscenes never loaded: {string.Join(", ", missing)}");
    }
}
#endif
