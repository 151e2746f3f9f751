using R3;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// The home screen's entry as the rest of the game calls it: the user condition, then the home scene with
/// a fade in, entering the history; <c>onDelete</c> runs once it has been added. The home screen installs
/// its own entry here; until then a catalogue without the home screen stops at it.
/// </summary>
public static class HomeEntry
{
    private static readonly EngineLocal<Action<Action?>> Holder = new(static () => Default);

    /// <summary>The entry of this engine run; setting null puts the default back.</summary>
    public static Action<Action?> ChangeScene
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }

    private static void Default(Action? onDelete)
    {
        if (!SceneRoadEnd.IsBuilt(SceneName.HomeScene))
        {
            SceneRoadEnd.Reach(SceneName.HomeScene, "HomeScene.ChangeScene");
            return;
        }
        HttpApi.Instance.UserGetCondition(() =>
            AppSceneManager.Instance.AddScene(SceneName.HomeScene, SceneFadeType.In, true, null).Subscribe(_ => onDelete?.Invoke()));
    }
}
