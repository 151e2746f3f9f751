using Solvane.Game.App.Data;
using Solvane.Platform;

namespace GameData;

/// <summary>The running events, refreshed from the server at most every ten minutes when the home screen asks.</summary>
public class EventInformationList
{
    public static readonly TimeSpan UPDATE_INTERVAL = new(0, 10, 0);

    public List<EventInformation> list { get; set; } = new();

    /// <summary>Device time of the last refresh this list started.</summary>
    public DateTime _updateTime { get; set; } = DateTime.MinValue;

    /// <summary>
    /// Refreshes when the last refresh is more than ten minutes old or lies in the future (the clock was set
    /// back), then calls back once the answers are in; otherwise calls back at once.
    /// </summary>
    public void Update(Action? callback)
    {
        var now = HostTime.Now;
        if (now < _updateTime || now - _updateTime > UPDATE_INTERVAL)
        {
            HttpApiPort.Current.GetEvent(callback);
            _updateTime = now;
            return;
        }
        callback?.Invoke();
    }
}
