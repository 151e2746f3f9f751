namespace Solvane.Game.Account;

/// <summary>The platform's games service: sign-in and achievement reports.</summary>
public interface IGamesServicePort
{
    /// <summary>Initialises and activates the client; its own debug log only in debug builds.</summary>
    void Activate(bool debugLog);

    /// <summary>Signs in the local user; the answer arrives later.</summary>
    void SignIn(Action<bool> onResult);

    /// <summary>Reports an achievement's progress in percent.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? onResult);
}
