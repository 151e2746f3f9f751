using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Protocol.Settings;
using Solvane.Server.Admin;
using Solvane.Server.Store;

namespace Solvane.Server.Tests.Support;

/// <summary>A real server on a free loopback port with a fixture pack, a test signing key and the counting call.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string SigningKey = "test-signing-key-0123456789-abcdefghi";

    private readonly TestStore _store = new();

    private TestServer() { }

    public ServerHost Host { get; private set; } = null!;

    public SignedClient Client { get; private set; } = null!;

    /// <summary>The game's data folder; the server's own folder is "server" inside it.</summary>
    public string DataRoot => _store.Root;

    /// <summary>Where this server's store lives, on the engine of this run.</summary>
    public TestStore StorePlace => _store;

    /// <summary>The settings file that the admin command reads (the PostgreSQL store's connection is in it).</summary>
    private string SettingsFile => Path.Combine(_store.Root, "settings.json");

    private static SolvaneSettings DefaultSettings => new() { RequestSigningKey = SigningKey, PageServerUser = "pages", PageServerPassword = "Pw0rd!xyz" };

    public SolvaneSettings Settings { get; private init; } = DefaultSettings;

    public static async Task<TestServer> StartAsync(bool withPack = true, Func<SolvaneSettings, SolvaneSettings>? settings = null, TimeProvider? clock = null,
        bool allowDebugCalls = false, ServerRandom? random = null, Microsoft.Extensions.Logging.ILoggerFactory? log = null, string? samplePlayers = null,
        int? callsAtOnce = null)
    {
        var server = new TestServer { Settings = settings?.Invoke(DefaultSettings) ?? DefaultSettings };
        var pack = withPack ? FixturePack.Create(Path.Combine(server._store.Root, "pack")) : Path.Combine(server._store.Root, "no-pack");
        if (samplePlayers is not null)
        {
            Directory.CreateDirectory(Path.Combine(pack, "server"));
            await File.WriteAllTextAsync(Path.Combine(pack, "server", "sample_players.json"), samplePlayers);
        }
        await File.WriteAllTextAsync(server.SettingsFile, new SolvaneSettings { PostgresConnection = server._store.Connection }.ToJson());
        server.Host = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = server._store.DataDirectory,
            Store = server._store.Engine,
            PostgresConnection = server._store.Connection,
            ContentDirectory = pack,
            Settings = server.Settings,
            AdditionalHandlers = [new CountingHandler()],
            LoggerFactory = log ?? NullLoggerFactory.Instance,
            Clock = clock ?? TimeProvider.System,
            AllowDebugCalls = allowDebugCalls,
            SamplePlayers = samplePlayers is not null,
            Random = random ?? ServerRandom.Cryptographic,
            CallsAtOnce = callsAtOnce,
        });
        server.Client = new SignedClient(server.Host.ApiAddress, SigningKey);
        return server;
    }

    /// <summary>A registered player with a live session, made directly in the store.</summary>
    public NewSession NewPlayer() => Host.Store.Change(c => c.CreatePlayer(c.Accounts.CreateDevice(Guid.NewGuid().ToString(), "TEST 1"), Host.EnvironmentName));

    /// <summary>Runs the admin command against this server's data folder; it must succeed.</summary>
    public void Admin(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var store = _store.Engine == StoreEngine.Postgres ? "postgres" : "sqlite";
        var code = AdminCommand.Run(["--data", DataRoot, "--store", store, "--settings", SettingsFile, .. args], output, error);
        Assert.True(code == 0, $"admin {string.Join(' ', args)} failed: {error}");
    }

    /// <summary>Makes the stored switches unreadable, where this engine keeps them.</summary>
    public async Task SpoilSwitchesAsync()
    {
        if (_store.Engine == StoreEngine.Postgres) _store.Execute("UPDATE operator_switches SET data = '{ not json', revision = revision + 1");
        else await File.WriteAllTextAsync(Host.SwitchesPath, "{ not json");
    }

    public Uri Root(string relative) => new(Host.RootAddress, relative);

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        _store.Dispose();
    }
}
