using System.Globalization;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// Where the game stops at a screen that is not part of it yet: the entry writes one log line naming the
/// screen and who asked for it, and the stop is kept, so that a run (or a test) can tell how far it got and
/// what the screen would have been handed.
/// </summary>
public static class SceneRoadEnd
{
    public const string LogFormat = "{1}: reached {0}; that screen is not part of the game yet, the road stops here{2}";

    private static readonly EngineLocal<Stop?> Last = new(static () => null);

    /// <summary>The screen reached last in this run, or null.</summary>
    public static SceneName? Reached => Last.Value?.Scene;

    /// <summary>Who reached it (a class or entry name), or null.</summary>
    public static string? ReachedCaller => Last.Value?.Caller;

    /// <summary>What the screen would have been handed (its argument or a server answer), or null.</summary>
    public static object? ReachedArgument => Last.Value?.Argument;

    private static readonly EngineLocal<Action<SceneName>?> Listeners = new(static () => null);

    /// <summary>Told of every stop of this run (runs side by side do not hear each other's).</summary>
    public static event Action<SceneName>? OnReached
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    /// <summary>True when the run's scene catalogue has the screen.</summary>
    public static bool IsBuilt(SceneName scene) => SceneManager.BuildIndexOf(scene.ToString()) >= 0;

    /// <summary>The start of the line a stop in front of a screen the run's catalogue registers writes (Release) or throws (Debug).</summary>
    public const string RefusedText = "stopped in front of a built screen: ";

    /// <summary>
    /// Stops the road at <paramref name="scene"/> and gives touch back, so the screen the player stands on
    /// stays usable. A screen the run's catalogue registers is opened through its own entry, never stopped
    /// in front of: the debug build throws naming it, the release build logs an error and stops as before.
    /// </summary>
    public static void Reach(SceneName scene, string caller, object? argument = null)
    {
        if (IsBuilt(scene))
        {
            var refused = $"{RefusedText}{scene} (reached by {caller}) is registered; open it through its entry";
#if DEBUG
            throw new InvalidOperationException(refused);
#else
            Log.Error(refused);
#endif
        }
        Last.Value = new Stop(scene, caller, argument);
        var handed = argument is null ? "" : $" (it would be handed {argument.GetType().Name})";
        Log.Info(string.Format(CultureInfo.InvariantCulture, LogFormat, scene, caller, handed));
        UIManager.ExistingInstance?.SetTouchEnable(true);
        Listeners.Value?.Invoke(scene);
    }

    /// <summary>Forgets the last stop of this run (there is none to forget without a running engine).</summary>
    public static void Clear()
    {
        if (Engine.IsRunning) Last.Value = null;
    }

    private sealed record Stop(SceneName Scene, string Caller, object? Argument);
}
