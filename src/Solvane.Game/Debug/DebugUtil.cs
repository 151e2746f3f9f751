#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.App.Scene;

namespace Solvane.Game.Debug;

/// <summary>Log lines that only a debug run writes.</summary>
public static class DebugUtil
{
    public static void Log(object message)
    {
        if (GlobalRoot.IsDebugBuild()) Platform.Log.Info(message?.ToString() ?? "null");
    }

    public static void LogWarning(object message)
    {
        if (GlobalRoot.IsDebugBuild()) Platform.Log.Warning(message?.ToString() ?? "null");
    }

    public static void LogError(object message)
    {
        if (GlobalRoot.IsDebugBuild()) Platform.Log.Error(message?.ToString() ?? "null");
    }

    public static void LogException(Exception exception)
    {
        if (GlobalRoot.IsDebugBuild()) Platform.Log.Exception(exception);
    }

    /// <summary>Writes nothing in any build.</summary>
    public static void LogAssertion(object message) { }
}
#endif
