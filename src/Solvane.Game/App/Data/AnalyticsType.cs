namespace Solvane.Game.App.Data;

/// <summary>Categories and names of analytics events; events are sent by member name.</summary>
public static class AnalyticsType
{
    public enum TrackEventCategoryType
    {
        Tutorial = 0,
        FirstFooter = 1,
    }

    public enum TrackEventNameType_Tutorial
    {
        Progress = 0,
    }
}
