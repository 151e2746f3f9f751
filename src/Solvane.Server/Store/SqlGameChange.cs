/*
 * Gives the body of a change one entry to the rows of all families, built over a single shared
 * SqlLink, so that writes of different families land in the same transaction. Session, switch and
 * counter calls are passed straight to SessionRows, while the other families are reached through
 * properties that create their rows object on first use and return the same one afterwards. An
 * instance is tied to its link, so it should not be kept beyond the change it was made for.
 */
namespace Solvane.Server.Store;

/// <summary>The writes of one transaction, on either engine; each family's rows are made when first used.</summary>
internal sealed class SqlGameChange(SqlLink sql) : IGameChange
{
    private readonly SessionRows _sessions = new(sql);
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

    public IAccountChange Accounts => _accounts ??= new AccountRows(sql);

    public ICollectionChange Collection => _collection ??= new CollectionRows(sql);

    public IBattleChange Battles => _battles ??= new BattleRows(sql);

    public IInventoryChange Inventory => _inventory ??= new InventoryRows(sql);

    public IOperatorChange Operator => _operator ??= new OperatorRows(sql);

    public IStoryChange Story => _story ??= new StoryRows(sql);

    public IGachaChange Gacha => _gacha ??= new GachaRows(sql);

    public IPresentChange Presents => _presents ??= new PresentRows(sql);

    public IMissionChange Missions => _missions ??= new MissionRows(sql);

    public IEventChange Events => _events ??= new EventRows(sql);

    public IShopChange Shop => _shop ??= new ShopRows(sql);

    /// <summary>
    /// Lets SqlGameStore.ChangeCallAsync reach FindAnswer and StoreAnswer, which this class does
    /// not pass on itself, within the same transaction.
    /// </summary>
    internal SessionRows Sessions => _sessions;

    public SessionInfo? FindSession(string token, string environment) => _sessions.FindSession(token, environment);

    public long GetCounter(long playerId, string name) => _sessions.GetCounter(playerId, name);

    /// <summary>
    /// Throws InvalidOperationException when the device is unknown or already has a player; left
    /// uncaught, it fails the change and none of its writes are kept.
    /// </summary>
    public NewSession CreatePlayer(string deviceId, string environment) => _sessions.CreatePlayer(deviceId, environment);

    public string StartSession(long playerId, string deviceId, string environment) => _sessions.StartSession(playerId, deviceId, environment);

    public int SupersedeSessions(long playerId) => _sessions.SupersedeSessions(playerId);

    public void MarkDelivered(long playerId, SwitchDeliveryKey key, long serial) => _sessions.MarkDelivered(playerId, key, serial);

    public long AddToCounter(long playerId, string name, long by) => _sessions.AddToCounter(playerId, name, by);
}
