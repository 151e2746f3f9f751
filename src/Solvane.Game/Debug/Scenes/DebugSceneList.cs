#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using Solvane.Game.App.Scene;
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
    public const string FOLDER = "シーン一覧";
    public const string PROGRESS_MARK = "（進行が変わります）";

    private static readonly SceneName[] Kept = [SceneName.BootScene, SceneName.LoadingScene, SceneName.BackgroundScene, SceneName.HomeScene];

    public DebugMenuItemFolder? _folder;

    protected override void Register(DebugRoot menu)
    {
        var folder = _folder = menu.AddFolder(FOLDER, null);
        foreach (var name in CatalogueScenes())
            Row(menu, folder, Label(name), () => Open(name));
    }

    /// <summary>The scenes of this run's catalogue a row can open, in number order.</summary>
    public static IEnumerable<SceneName> CatalogueScenes() =>
        Enum.GetValues<SceneName>().Where(n => n != SceneName.DebugScene && SceneManager.BuildIndexOf(n.ToString()) >= 0).Order();

    public static string Label(SceneName name) =>
        ((int)name).ToString("D3", CultureInfo.InvariantCulture) + " " + name + (DebugSceneOpeners.ChangesProgress.Contains(name) ? PROGRESS_MARK : string.Empty);

    /// <summary>Opens one scene as its usual caller does, from the home's state.</summary>
    public static void Open(SceneName name)
    {
        if (DebugSceneOpeners.RunScenes.Contains(name))
        {
            Log.Info($"DebugSceneList: {name} is loaded by the run itself");
            return;
        }
        if (!DebugSceneOpeners.All.TryGetValue(name, out var opener))
        {
            Log.Warning($"DebugSceneList: {name} has no opener yet; nothing opens");
            return;
        }
        AppSceneManager.Instance.DeleteSceneIgnore(Kept);
        opener();
    }
}
#endif
