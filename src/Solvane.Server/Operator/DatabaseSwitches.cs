using Solvane.Server.Store;

namespace Solvane.Server.Operator;

/// <summary>
/// The switches as the PostgreSQL store keeps them, shared by every server process on the database. Each
/// look costs one small query that returns a row only when the switches changed since the last look.
/// </summary>
public sealed class DatabaseSwitches(IGameStore store, Action<string>? report = null) : ISwitchSource
{
    private readonly Lock _gate = new();
    private long _revision = -1;
    private OperatorSwitches _current = new();

    public string Where => "the database's operator_switches table";

    public OperatorSwitches Current
    {
        get
        {
            long seen;
            lock (_gate) seen = _revision;
            if (store.Operator.FindSwitchesNewerThan(seen) is not { } stored) return Snapshot();
            OperatorSwitches parsed;
            try
            {
                parsed = OperatorSwitches.Parse(stored.Json);
            }
            catch (System.Text.Json.JsonException ex)
            {
                report?.Invoke($"operator switches of revision {stored.Revision} could not be read ({ex.Message}); keeping the switches in force");
                lock (_gate) _revision = stored.Revision;
                return Snapshot();
            }
            lock (_gate)
            {
                if (stored.Revision > _revision) (_revision, _current) = (stored.Revision, parsed);
                return _current;
            }
        }
    }

    private OperatorSwitches Snapshot()
    {
        lock (_gate) return _current;
    }

    /// <summary>Reads, changes and stores the switches in one transaction (the admin command's step).</summary>
    public static OperatorSwitches Update(IGameStore store, Action<OperatorSwitches> change)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(change);
        return store.Change(c =>
        {
            var switches = c.Operator.FindSwitchesNewerThan(-1) is { } stored ? OperatorSwitches.Parse(stored.Json) : new OperatorSwitches();
            change(switches);
            c.Operator.SaveSwitches(switches.ToJson());
            return switches;
        });
    }
}
