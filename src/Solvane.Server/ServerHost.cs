using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Solvane.Protocol.Settings;
using Solvane.Server.Content;
using Solvane.Server.Frame;
using Solvane.Server.Handlers;
using Solvane.Server.Operator;
using Solvane.Server.Pages;
using Solvane.Server.Store;

namespace Solvane.Server;

/// <summary>
/// A running server (on loopback unless the operator says otherwise): the game API, the content host, the master document and the page server
/// at one root address. The game starts one in-process; the standalone program wraps the same class.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly MaskedLog _log;
    private readonly CallGate _gate;
    private readonly CancellationTokenSource _stopping = new();
    private bool _stopped;
    private Task _settlements = Task.CompletedTask;

    private ServerHost(WebApplication app, MaskedLog log, ServerContext context, CallGate gate)
    {
        _app = app;
        _log = log;
        _gate = gate;
        Context = context;
    }

    /// <summary>"http://127.0.0.1:PORT/": the bootstrap call, the content host, the master document and the pages.</summary>
    public Uri RootAddress => Context.RootAddress;

    /// <summary>The game API's address, handed out by the bootstrap call.</summary>
    public Uri ApiAddress => Context.ApiAddress;

    public string EnvironmentName => Context.Environment;

    /// <summary>The server's state, for tools and tests that set players up directly.</summary>
    public IGameStore Store => Context.Store;

    /// <summary>Where this server reads the operator switches: the file beside the SQLite store, or the database.</summary>
    public string SwitchesPath => Context.Switches.Where;

    public ServerContext Context { get; }

    public static async Task<ServerHost> StartAsync(ServerHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var listen = ListenRule.Check(options.Urls, options.Port, options.BehindProxy, options.CertificateFile);
        var settings = options.Settings ?? SolvaneSettings.Current;
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.WebHost.UseKestrel(k =>
        {
            k.AddServerHeader = false;
            // Kestrel would answer a long address with an empty 414 before any endpoint sees it; up to this
            // size the request reaches the app, which answers with the refusal of its address.
            k.Limits.MaxRequestLineSize = RequestTarget.ReadLimit;
            k.Listen(listen.Address, listen.Port, l =>
            {
                if (listen.Https) l.UseHttps(options.CertificateFile!, settings.CertificatePassword);
            });
        });

        var store = OpenStore(options);
        // Every line, the framework's included, goes through the masked log; the console one is the host's own.
        builder.Logging.ClearProviders();
        var masked = options.LoggerFactory is { } given
            ? new MaskedLog(given, ownsInner: false)
            : new MaskedLog(LoggerFactory.Create(b => b.AddSimpleConsole(c => c.SingleLine = true)), ownsInner: true);
        builder.Services.AddSingleton<ILoggerFactory>(masked);
        WebApplication app;
        ServerContext context;
        try
        {
            app = builder.Build();
            var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Solvane.Server");
            context = new ServerContext
            {
                Store = store,
                Settings = settings,
                Pack = new ContentPack(options.ContentDirectory),
                Switches = options.Store == StoreEngine.Postgres
                    ? new DatabaseSwitches(store, m => log.LogWarning("{Problem}", m))
                    : new OperatorSwitchesFile(Path.Combine(options.DataDirectory, OperatorSwitches.FileName), m => log.LogWarning("{Problem}", m)),
                Environment = options.EnvironmentName,
                Clock = options.Clock,
                Random = options.Random,
                Log = log,
                AllowDebugCalls = options.AllowDebugCalls,
                BehindProxy = options.BehindProxy,
            };
        }
        catch
        {
            store.Dispose();
            masked.Dispose();
            throw;
        }

        if (options.SamplePlayers) await Handlers.Friend.SampleSeed.RunAsync(context).ConfigureAwait(false);
        var handlers = StandardHandlers.Create();
        foreach (var extra in options.AdditionalHandlers) handlers.Add(extra);
        var gate = new CallGate(options.CallsAtOnce ?? CallGate.DefaultFor(options.Store, Environment.ProcessorCount));
        var host = new ServerHost(app, masked, context, gate);
        var frame = new ApiFrame(context, handlers, gate);
        app.Use((http, next) => RequestTarget.IsTooLong(http.Request) ? RequestTarget.RefuseAsync(http, context) : next(http));
        app.MapGet("/", (HttpContext http) => frame.ServeAsync(http, atRoot: true));
        app.MapGet("/" + Protocol.Wire.HostPaths.ApiBase, (HttpContext http) => frame.ServeAsync(http, atRoot: false));
        ContentHostEndpoints.Map(app, context, host._stopping.Token);
        MasterEndpoint.Map(app, context);
        HealthEndpoint.Map(app, context);
        PageServer.Map(app, context);

        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            gate.Dispose();
            store.Dispose();
            masked.Dispose();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        context.RootAddress = options.PublicRoot is { } root
            ? new Uri(root, "/")
            : new Uri(new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal).Replace("0.0.0.0", "127.0.0.1", StringComparison.Ordinal)), "/");
        if (options.ContentDirectory is { } content && !Directory.Exists(content))
            context.Log.LogWarning("content pack folder {Folder} does not exist; content requests answer 404", content);
        context.Log.LogInformation("Solvane server serving {Root} on {Listen} (API {Api}, environment {Environment}, store {Store}, switches in {Switches}, {Calls} calls at once)",
            context.RootAddress, address, context.ApiAddress, context.Environment, DescribeStore(options, store), context.Switches.Where,
            gate.CallsAtOnce == 0 ? "any number of" : gate.CallsAtOnce);
        if (options.AllowDebugCalls) context.Log.LogWarning("the debug tools' calls are served (a development server, never a player's)");
        host._settlements = host.SettleEventsAsync(host._stopping.Token);
        return host;
    }

    private static IGameStore OpenStore(ServerHostOptions options) => options.Store switch
    {
        StoreEngine.Postgres => PostgresGameStore.Open(options.PostgresConnection
            ?? throw new ArgumentException("the PostgreSQL store needs a connection string (postgres_connection in the settings, or SOLVANE_PG)")),
        _ => SqliteGameStore.Open(options.DataDirectory),
    };

    private static string DescribeStore(ServerHostOptions options, IGameStore store) => store switch
    {
        PostgresGameStore pg => "PostgreSQL " + pg.Description,
        _ => "SQLite " + Path.Combine(options.DataDirectory, SqliteGameStore.FileName),
    };

    /// <summary>The events' ranking rewards: at the start and then every minute of real time, each ended event once.</summary>
    private async Task SettleEventsAsync(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(60));
        try
        {
            do
            {
                try
                {
                    await Handlers.Event.EventSettlement.SettleDue(Context).ConfigureAwait(false);
                }
                catch (Exception ex) when (ex is not OperationCanceledException)
                {
                    Context.Log.LogError(ex, "the events' settlement failed; it is tried again in a minute");
                }
            }
            while (await timer.WaitForNextTickAsync(stop).ConfigureAwait(false));
        }
        catch (OperationCanceledException)
        {
            // the server stops
        }
    }

    /// <summary>Waits until the server stops (by <see cref="StopAsync"/>).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async Task StopAsync()
    {
        if (_stopped) return;
        _stopped = true;
        await _stopping.CancelAsync().ConfigureAwait(false);
        await _settlements.ConfigureAwait(false);
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _gate.Dispose();
        Context.Store.Dispose();
        _log.Dispose();
        _stopping.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
