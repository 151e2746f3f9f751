using Solvane.Platform;

namespace Solvane.Game.Account;

/// <summary>Where achievements find the games service; until the platform's is installed, sign-in reports failure.</summary>
public static class GamesServicePort
{
    private sealed class NoService : IGamesServicePort
    {
        public void Activate(bool debugLog) => Log.Warning("games service stand-in: no games service is installed");

        public void SignIn(Action<bool> onResult)
        {
            Log.Warning("games service stand-in: sign-in reported as failed; no games service is installed");
            onResult(false);
        }

        public void ReportProgress(string achievementId, double progress, Action<bool>? onResult)
        {
            Log.Warning($"games service stand-in: achievement {achievementId} not reported");
            onResult?.Invoke(false);
        }
    }

    private static readonly EngineLocal<IGamesServicePort> Holder = new(static () => new NoService());

    /// <summary>The service of this engine run; setting null puts the default back.</summary>
    public static IGamesServicePort Current
    {
        get => Holder.Value;
        set => Holder.Value = value;
    }
}
