using Solvane.Platform;

namespace Solvane.Game.Live.Controller.StandIns;

/// <summary>What the live's stand-ins say: each names the piece of the live it stands in for.</summary>
public static class LiveStandInLog
{
    public static void Say(string part, string call) => Log.Info($"live stand-in: {part}.{call} (that part of the live is not built yet)");
}
