namespace Solvane.Game.App.Data;

/// <summary>The analytics service: an event is a category name, an event name and a number.</summary>
public interface IAnalyticsPort
{
    void TrackEvent(string category, string name, long value);
}
