namespace Solvane.Game.App.Data;

/// <summary>
/// The few server operations the data holders start themselves. The API client implements it and installs
/// itself in <see cref="HttpApiPort.Current"/>; until then a logging stand-in answers.
/// </summary>
public interface IHttpApiPort
{
    /// <summary>Registers a handler that runs, in registration order, each time master data was installed after a login or entry.</summary>
    void AddMasterGetDelegate(Action onMasterGet);

    /// <summary>Reports a tutorial step by its member name; nobody waits for the answer.</summary>
    void TutorialProgress(string progress, Action? callback);

    /// <summary>Fetches the running events into the player data, then calls back.</summary>
    void GetEvent(Action? callback);
}
