using Solvane.Game.App.Data;

namespace Solvane.Game.Tests;

/// <summary>Records what the data holders ask of the API client and lets a test answer.</summary>
internal sealed class FakeHttpApi : IHttpApiPort
{
    private readonly List<Action> _listeners = new();

    public List<string> TutorialCalls { get; } = new();

    public List<Action?> PendingEvents { get; } = new();

    public void AddMasterGetDelegate(Action onMasterGet) => _listeners.Add(onMasterGet);

    /// <summary>Runs at each progress report, before it is recorded.</summary>
    public Action<string>? OnTutorialProgress { get; set; }

    public void TutorialProgress(string progress, Action? callback)
    {
        OnTutorialProgress?.Invoke(progress);
        TutorialCalls.Add(progress);
    }

    public void GetEvent(Action? callback) => PendingEvents.Add(callback);

    public void RaiseMasterGot()
    {
        foreach (var l in _listeners) l();
    }
}
