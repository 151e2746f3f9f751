#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using System.Collections;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Pages;
using Solvane.Platform;

namespace Solvane.Game.Debug.Scenes;

/// <summary>
/// The scene list: folder "シーン一覧" with one row per scene of the run's catalogue in number order, each
/// opening its scene through <see cref="DebugSceneOpeners"/> after removing every scene but the boot, the
/// loading overlay, the background and the home.
/// </summary>
public sealed class DebugSceneList : DebugPage
{
    public const string Folder = "シーン一覧";
    public const string ProgressMark = "（進行が変わります）";

    private static readonly SceneName[] Kept = [SceneName.BootScene, SceneName.LoadingScene, SceneName.BackgroundScene, SceneName.HomeScene];

    public DebugMenuItemFolder? _folder;

    protected override void Register(DebugRoot menu)
    {
        var folder = _folder = menu.AddFolder(Folder, null);
        foreach (var name in CatalogueScenes())
            Row(menu, folder, Label(name), () => Open(name, this));
    }

    /// <summary>The scenes of this run's catalogue a row can open, in number order.</summary>
    public static IEnumerable<SceneName> CatalogueScenes() =>
        Enum.GetValues<SceneName>().Where(n => n != SceneName.DebugScene && SceneManager.BuildIndexOf(n.ToString()) >= 0).Order();

    public static string Label(SceneName name) =>
        ((int)name).ToString("D3", CultureInfo.InvariantCulture) + " " + name + (DebugSceneOpeners.ChangesProgress.Contains(name) ? ProgressMark : string.Empty);

    /// <summary>
    /// Opens one scene as its usual caller does, from the home's state: every scene but the boot, the loading
    /// overlay, the background and the home goes (history back to the home entry), and the home, its header and
    /// footer and the background come again when a live or the title removed them. The title road's and the
    /// tutorial's rows start from wherever the run stands.
    /// </summary>
    public static void Open(SceneName name, Behaviour host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (DebugSceneOpeners.RunScenes.Contains(name))
        {
            Log.Info($"DebugSceneList: {name} is loaded by the run itself");
            return;
        }
        if (!DebugSceneOpeners.All.TryGetValue(name, out var opener))
        {
            Log.Warning($"DebugSceneList: {name} has no opener; nothing opens");
            return;
        }
        Log.Info($"DebugSceneList: opening {name}");
        host.StartCoroutine(CoOpen(name, host, opener));
    }

    private static IEnumerator CoOpen(SceneName name, Behaviour host, Action<Behaviour> opener)
    {
        var scenes = AppSceneManager.Instance;
        // the home's own row opens it anew
        scenes.DeleteSceneIgnore(name == SceneName.HomeScene ? Kept[..^1] : Kept);
        yield return null;
        if (name != SceneName.HomeScene && !DebugSceneOpeners.ChangesProgress.Contains(name))
        {
            if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
            if (!scenes.ContainsScene(SceneName.HomeScene))
            {
                HomeScene.ChangeScene(null);
                yield return new WaitUntil(() => GameObject.FindFirstObjectByType<HomeScene>() is { isSetUp: true } && !HttpApi.Instance.isConnect);
            }
            scenes.ResetSceneHistory(SceneName.HomeScene, null);
            UIManager.ExistingInstance?.CreateHeaderFooter();
            // A kept home does not set itself up again: the header would keep the removed screen's title and back arrow.
            UIManager.ExistingInstance?.header?.HideBackButton();
        }
        DebugRoot.RunRow(Label(name), () => opener(host));
    }
}
#endif
