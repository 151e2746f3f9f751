namespace Solvane.Server.Store;

/// <summary>The writes of the events' points and settlements inside a change.</summary>
public interface IEventChange : IEventReads
{
    /// <summary>Stores the player's standing in its event (the first live's points make the row).</summary>
    void SaveStanding(EventStanding standing);

    /// <summary>
    /// Records that the event is settled. A second settlement of the same event fails on the key (on
    /// PostgreSQL a change racing another retries and then finds the row).
    /// </summary>
    void MarkSettled(long eventId, long settledUnix);
}
