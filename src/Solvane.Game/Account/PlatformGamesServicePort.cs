using Solvane.Platform;

namespace Solvane.Game.Account;

/// <summary>The game's achievements on the platform's games service.</summary>
public sealed class PlatformGamesServicePort(IGamesService service) : IGamesServicePort
{
    public void Activate(bool debugLog) => service.Initialize(debugLog);

    public void SignIn(Action<bool> onResult) => service.Authenticate(onResult);

    public void ReportProgress(string achievementId, double progress, Action<bool>? onResult) =>
        service.ReportProgress(achievementId, progress, onResult);
}
