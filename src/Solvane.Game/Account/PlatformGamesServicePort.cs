using Solvane.Platform;

namespace Solvane.Game.Account;

/// <summary>The game's achievements on the platform's games service.</summary>
public sealed class PlatformGamesServicePort(IGamesService service) : IGamesServicePort
{
    /// <summary>
    /// Initialises the service; the local stand-in's file from before the ids (keyed by member name) is
    /// carried over to the ids once.
    /// </summary>
    public void Activate(bool debugLog)
    {
        service.Initialize(debugLog);
        if (service is LocalGamesService local) local.CarryOver(Achievement.FormerIds);
    }

    public void SignIn(Action<bool> onResult) => service.Authenticate(onResult);

    public void ReportProgress(string achievementId, double progress, Action<bool>? onResult) =>
        service.ReportProgress(achievementId, progress, onResult);
}
