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
    private GachaRows? _gacha;
    private PresentRows? _presents;
    private MissionRows? _missions;
    private EventRows? _events;
    private ShopRows? _shop;

    public abstract int SchemaVersion { get; }

    /// <summary>
    /// Makes the families' reads; each read opens a connection from <paramref name="openReader"/>, and
    /// <paramref name="roundTrip"/> counts it.
    /// </summary>
    private protected void UseReader(Func<DbConnection> openReader, Action? roundTrip = null)
    {
        var reads = SqlLink.Pooled(openReader, roundTrip);
        _sessions = new SessionRows(reads);
        _accounts = new AccountRows(reads);
        _collection = new CollectionRows(reads);
        _battles = new BattleRows(reads);
        _inventory = new InventoryRows(reads);
        _operator = new OperatorRows(reads);
        _story = new StoryRows(reads);
        _gacha = new GachaRows(reads);
        _presents = new PresentRows(reads);
        _missions = new MissionRows(reads);
        _events = new EventRows(reads);
        _shop = new ShopRows(reads);
    }

    private SessionRows Sessions => _sessions ?? throw new InvalidOperationException("the store is not open");

    public IAccountReads Accounts => _accounts ?? throw new InvalidOperationException("the store is not open");

    public ICollectionReads Collection => _collection ?? throw new InvalidOperationException("the store is not open");

    public IBattleReads Battles => _battles ?? throw new InvalidOperationException("the store is not open");

    public IInventoryReads Inventory => _inventory ?? throw new InvalidOperationException("the store is not open");

    public IOperatorReads Operator => _operator ?? throw new InvalidOperationException("the store is not open");

    public IStoryReads Story => _story ?? throw new InvalidOperationException("the store is not open");

    public IGachaReads Gacha => _gacha ?? throw new InvalidOperationException("the store is not open");

    public IEventReads Events => _events ?? throw new InvalidOperationException("the store is not open");

    public IPresentReads Presents => _presents ?? throw new InvalidOperationException("the store is not open");

    public IMissionReads Missions => _missions ?? throw new InvalidOperationException("the store is not open");

    public IShopReads Shop => _shop ?? throw new InvalidOperationException("the store is not open");

    public SessionInfo? FindSession(string token, string environment) => Sessions.FindSession(token, environment);

    public IReadOnlyDictionary<SwitchDeliveryKey, long> DeliveredSwitches(long playerId) => Sessions.DeliveredSwitches(playerId);

    public long GetCounter(long playerId, string name) => Sessions.GetCounter(playerId, name);

    public string? FindAnswer(string token, string rawQuery) => Sessions.FindAnswer(CallKey.Of(token, rawQuery));

    /// <summary>
    /// Runs <paramref name="body"/> in a transaction of this engine; the task ends once it is committed, so
    /// an answer given after it survives a crash. A failure of the body keeps none of its writes. Changes with
    /// the same <paramref name="serialKey"/> (the calls of one login token) may be run one after the other
    /// across processes instead of racing each other. <paramref name="readAhead"/>, where the engine batches,
    /// runs first with its reads only noted (see <see cref="CallBatch"/>).
    /// </summary>
    private protected abstract Task<T> RunChangeAsync<T>(Func<SqlGameChange, T> body, string? serialKey, Action<SqlGameChange>? readAhead);

    public virtual bool BatchesStatements => false;

    public virtual ValueTask<IDisposable> BeginReadsAsync(Action plan, int steps = 1) => ValueTask.FromResult<IDisposable>(NoScope.Instance);

    public abstract int ProbeSchemaVersion();

    public Task<T> ChangeAsync<T>(Func<IGameChange, T> apply) => RunChangeAsync(change => apply(change), null, null);

    public T Change<T>(Func<IGameChange, T> apply) => ChangeAsync(apply).GetAwaiter().GetResult();

    public Task<ChangeOutcome> ChangeOnceAsync(string token, string rawQuery, Func<IGameChange, string> apply) =>
        ChangeCallAsync(token, rawQuery, (change, stored) => stored is not null ? new CallAnswer(stored, Keep: false) : new CallAnswer(apply(change), Keep: true));

    public Task<ChangeOutcome> ChangeCallAsync(string token, string rawQuery, Func<IGameChange, string?, CallAnswer> apply, Action<IGameChange>? readAhead = null)
    {
        var key = CallKey.Of(token, rawQuery);
        return RunChangeAsync(change =>
        {
            // The look-up runs inside the transaction, so two copies of one call that arrive together (even at
            // two server processes) cannot both be applied: the second waits, or is retried, and then finds it.
            var stored = change.Sessions.FindAnswer(key);
            var answer = apply(change, stored);
            if (answer.Keep) change.Sessions.StoreAnswer(key, answer.Kept ?? answer.Text);
            return new ChangeOutcome(answer.Text, Repeated: stored is not null && !answer.Keep && answer.Text == stored);
        }, token.Length > 0 ? token : "query:" + rawQuery, change =>
        {
            // A repeat needs none of the call's own reads.
            if (change.Sessions.FindAnswer(key) is null) readAhead?.Invoke(change);
        });
    }

    public abstract string CheckIntegrity();

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected abstract void Dispose(bool disposing);

    private sealed class NoScope : IDisposable
    {
        public static readonly NoScope Instance = new();

        public void Dispose()
        {
        }
    }
}
