using Microsoft.Extensions.Logging.Abstractions;
using Solvane.Protocol.Settings;
using Solvane.Server.Admin;
using Solvane.Server.Store;

namespace Solvane.Server.Tests.Support;

/// <summary>A real server on a free loopback port with a fixture pack, a test signing key and the counting call.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string SigningKey = "test-signing-key-0123456789-abcdefghi";

    private readonly TempFolder _folder = new();

    private TestServer() { }

    public ServerHost Host { get; private set; } = null!;

    public SignedClient Client { get; private set; } = null!;

    /// <summary>The game's data folder; the server's own folder is "server" inside it.</summary>
    public string DataRoot => _folder.Path;

    private static SolvaneSettings DefaultSettings => new() { RequestSigningKey = SigningKey, PageServerUser = "pages", PageServerPassword = "Pw0rd!xyz" };

    public SolvaneSettings Settings { get; private init; } = DefaultSettings;

    public static async Task<TestServer> StartAsync(bool withPack = true, Func<SolvaneSettings, SolvaneSettings>? settings = null, TimeProvider? clock = null)
    {
        var server = new TestServer { Settings = settings?.Invoke(DefaultSettings) ?? DefaultSettings };
        var pack = withPack ? FixturePack.Create(Path.Combine(server._folder.Path, "pack")) : Path.Combine(server._folder.Path, "no-pack");
        server.Host = await ServerHost.StartAsync(new ServerHostOptions
        {
            DataDirectory = Path.Combine(server._folder.Path, "server"),
            ContentDirectory = pack,
            Settings = server.Settings,
            AdditionalHandlers = [new CountingHandler()],
            LoggerFactory = NullLoggerFactory.Instance,
            Clock = clock ?? TimeProvider.System,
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
        var code = AdminCommand.Run(["--data", DataRoot, .. args], output, error);
        Assert.True(code == 0, $"admin {string.Join(' ', args)} failed: {error}");
    }

    public Uri Root(string relative) => new(Host.RootAddress, relative);

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        _folder.Dispose();
    }
}
