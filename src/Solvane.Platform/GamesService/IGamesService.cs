namespace Solvane.Platform;

/// <summary>The platform's games service: sign-in of the local player and achievement progress.</summary>
public interface IGamesService
{
    bool isAuthenticated { get; }

    /// <summary>Sets the service up; its own debug log is on only when asked.</summary>
    void Initialize(bool debugLog);

    /// <summary>Signs the local player in; the callback gets the result on the main thread.</summary>
    void Authenticate(Action<bool> callback);

    /// <summary>Reports an achievement's progress in percent; the callback (may be null) gets the service's answer.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? callback);
}
