using Solvane.Platform;

namespace Solvane.Game.App.Data;

/// <summary>
/// Stand-in for the API client while it is not installed: it sends nothing and says so in the log. Master
/// listeners are kept so that the real client can take them over.
/// </summary>
public sealed class LoggingHttpApiPort : IHttpApiPort
{
    private readonly List<Action> _masterListeners = new();

    public IReadOnlyList<Action> MasterListeners => _masterListeners;

    public void AddMasterGetDelegate(Action onMasterGet)
    {
        ArgumentNullException.ThrowIfNull(onMasterGet);
        _masterListeners.Add(onMasterGet);
        Log.Warning("HttpApi stand-in: master listener kept; no API client is installed to call it");
    }

    public void TutorialProgress(string progress, Action? callback) =>
        Log.Warning($"HttpApi stand-in: tutorial progress {progress} not sent; no API client is installed");

    public void GetEvent(Action? callback)
    {
        // The caller's screen must still go on, so the callback runs; the event list stays as it was.
        Log.Warning("HttpApi stand-in: events not fetched; no API client is installed, the event list is unchanged");
        callback?.Invoke();
    }
}
