using System.Data.Common;

namespace Solvane.Server.Store;

/// <summary>
/// What both engines share: the reads of every family on pooled connections, and the rules of a change.
/// An engine brings its connections, its schema version and how one change runs as a transaction.
/// </summary>
public abstract class SqlGameStore : IGameStore
{
    private SessionRows? _sessions;
    private AccountRows? _accounts;
    private CollectionRows? _collection;
    private BattleRows? _battles;
    private InventoryRows? _inventory;
    private OperatorRows? _operator;
    private StoryRows? _story;
    private PresentRows? _presents;

    public abstract int SchemaVersion { get; }

    /// <summary>Makes the families' reads; each read opens a connection from <paramref name="openReader"/>.</summary>
    private protected void UseReader(Func<DbConnection> openReader)
    {
        var reads = SqlLink.Pooled(openReader);
        _sessions = new SessionRows(reads);
        _accounts = new AccountRows(reads);
        _collection = new CollectionRows(reads);
        _battles = new BattleRows(reads);
        _inventory = new InventoryRows(reads);
        _operator = new OperatorRows(reads);
        _story = new StoryRows(reads);
        _presents = new PresentRows(reads);
    }

    private SessionRows Sessions => _sessions ?? throw new InvalidOperationException("the store is not open");

    public IAccountReads Accounts => _accounts ?? throw new InvalidOperationException("the store is not open");

    public ICollectionReads Collection => _collection ?? throw new InvalidOperationException("the store is not open");

    public IBattleReads Battles => _battles ?? throw new InvalidOperationException("the store is not open");

    public IInventoryReads Inventory => _inventory ?? throw new InvalidOperationException("the store is not open");

    public IOperatorReads Operator => _operator ?? throw new InvalidOperationException("the store is not open");

    public IStoryReads Story => _story ?? throw new InvalidOperationException("the store is not open");

    public IPresentReads Presents => _presents ?? throw new InvalidOperationException("the store is not open");

    public SessionInfo? FindSession(string token, string environment) => Sessions.FindSession(token, environment);

    public IReadOnlyDictionary<SwitchDeliveryKey, long> DeliveredSwitches(long playerId) => Sessions.DeliveredSwitches(playerId);

    public long GetCounter(long playerId, string name) => Sessions.GetCounter(playerId, name);

    public string? FindAnswer(string token, string rawQuery) => Sessions.FindAnswer(token, rawQuery);

    /// <summary>
    /// Runs <paramref name="body"/> in a transaction of this engine; the task ends once it is committed, so
    /// an answer given after it survives a crash. A failure of the body keeps none of its writes. Changes with
    /// the same <paramref name="serialKey"/> (the calls of one login token) may be run one after the other
    /// across processes instead of racing each other.
    /// </summary>
    private protected abstract Task<T> RunChangeAsync<T>(Func<SqlGameChange, T> body, string? serialKey);

    public abstract int ProbeSchemaVersion();

    public Task<T> ChangeAsync<T>(Func<IGameChange, T> apply) => RunChangeAsync(change => apply(change), null);

    public T Change<T>(Func<IGameChange, T> apply) => ChangeAsync(apply).GetAwaiter().GetResult();

    public Task<ChangeOutcome> ChangeOnceAsync(string token, string rawQuery, Func<IGameChange, string> apply) =>
        RunChangeAsync(change =>
        {
            // The look-up runs inside the transaction, so two copies of one call that arrive together (even at
            // two server processes) cannot both be applied: the second waits, or is retried, and then finds it.
            if (change.Sessions.FindAnswer(token, rawQuery) is { } stored) return new ChangeOutcome(stored, Repeated: true);
            var answer = apply(change);
            change.Sessions.StoreAnswer(token, rawQuery, answer);
            return new ChangeOutcome(answer, Repeated: false);
        }, token.Length > 0 ? token : "query:" + rawQuery);

    public abstract string CheckIntegrity();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected abstract void Dispose(bool disposing);
}
