using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// Where the start-up road stops while the screen it hands over to is not part of the game yet: the stop is
/// logged and kept, so that a run (or a test) can tell how far the road got.
/// </summary>
public static class StartupRoadEnd
{
    public const string LOG_FORMAT = "start-up road: reached {0}; that screen is not part of the game yet, the road stops here";

    /// <summary>The screen the road reached last, or null.</summary>
    public static SceneName? Reached { get; private set; }

    public static event Action<SceneName>? OnReached;

    public static void Reach(SceneName scene)
    {
        Reached = scene;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, LOG_FORMAT, scene));
        OnReached?.Invoke(scene);
    }

    public static void Clear() => Reached = null;
}
