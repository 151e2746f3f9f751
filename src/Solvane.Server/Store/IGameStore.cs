namespace Solvane.Server.Store;

/// <summary>
/// The server's state. Every change runs in one transaction through <see cref="ChangeAsync{T}"/> or
/// <see cref="ChangeOnceAsync"/>; reads never see a half-made change. The frame's own state (sessions, stored
/// answers, switch deliveries, counters) is read here; each call family reads through its own member.
/// </summary>
public interface IGameStore : IDisposable
{
    /// <summary>The schema version after the migrations at open.</summary>
    int SchemaVersion { get; }

    /// <summary>The session of a login token in an environment, or null when no session ever had it.</summary>
    SessionInfo? FindSession(string token, string environment);

    /// <summary>Which serial of each one-shot or per-player switch the player has already been given.</summary>
    IReadOnlyDictionary<SwitchDeliveryKey, long> DeliveredSwitches(long playerId);

    /// <summary>A named counter of a player; 0 when never counted.</summary>
    long GetCounter(long playerId, string name);

    /// <summary>The stored answer of a changing call, or null when it was never answered.</summary>
    string? FindAnswer(string token, string rawQuery);

    /// <summary>The schema version the database holds now; throws when the database does not answer.</summary>
    int ProbeSchemaVersion();

    /// <summary>Runs <paramref name="apply"/> in one transaction: all of its writes are kept, or none.</summary>
    Task<T> ChangeAsync<T>(Func<IGameChange, T> apply);

    /// <summary>The same, waiting for the outcome (tools, tests and set-up).</summary>
    T Change<T>(Func<IGameChange, T> apply);

    /// <summary>
    /// Runs a changing call at most once per token and exact query text: the first time, <paramref name="apply"/>
    /// runs and its answer is stored in the same transaction; a byte-identical repeat gets the stored answer
    /// and changes nothing.
    /// </summary>
    Task<ChangeOutcome> ChangeOnceAsync(string token, string rawQuery, Func<IGameChange, string> apply);

    /// <summary>
    /// Runs a changing call at most once per token and exact query text, like <see cref="ChangeOnceAsync"/>,
    /// but <paramref name="apply"/> sees the stored answer (null when there is none) and decides what to
    /// answer and whether that answer is kept for a repeat; its writes are kept either way (throw to keep
    /// none). <paramref name="readAhead"/> is run first against reads that are only noted, so that a store
    /// that talks to its database over the network can ask for all of them at once; it must not depend on
    /// what it reads being there.
    /// </summary>
    Task<ChangeOutcome> ChangeCallAsync(string token, string rawQuery, Func<IGameChange, string?, CallAnswer> apply, Action<IGameChange>? readAhead = null);

    /// <summary>
    /// Whether reads and writes cost a round trip to a database server each, so that a call gathers them into
    /// batches (<see cref="BeginReadsAsync"/>, the read-ahead of <see cref="ChangeCallAsync"/>).
    /// </summary>
    bool BatchesStatements { get; }

    /// <summary>
    /// Runs <paramref name="plan"/> against reads that are only noted, asks for all of them at once, and until
    /// the returned scope ends answers the same reads of this call from what came back. With more than one
    /// of <paramref name="steps"/> the plan runs again on the rows that came back and its new reads go out
    /// in the next batch, for reads that depend on earlier ones. A no-op where <see cref="BatchesStatements"/>
    /// is false.
    /// </summary>
    ValueTask<IDisposable> BeginReadsAsync(Action plan, int steps = 1);

    /// <summary>"ok" when the database passes its own integrity check, else the problems found.</summary>
    string CheckIntegrity();

    IAccountReads Accounts { get; }

    ICollectionReads Collection { get; }

    IBattleReads Battles { get; }

    IInventoryReads Inventory { get; }

    IOperatorReads Operator { get; }

    IStoryReads Story { get; }

    /// <summary>The players' gacha states and boxes.</summary>
    IGachaReads Gacha { get; }

    IPresentReads Presents { get; }

    IMissionReads Missions { get; }

    /// <summary>The events' points and settlements.</summary>
    IEventReads Events { get; }

    /// <summary>The shops' purchase counts and settled store transactions.</summary>
    IShopReads Shop { get; }
}
