using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Solvane.Protocol.Settings;
using Solvane.Server.Content;
using Solvane.Server.Frame;
using Solvane.Server.Handlers;
using Solvane.Server.Operator;
using Solvane.Server.Pages;
using Solvane.Server.Store;

namespace Solvane.Server;

/// <summary>
/// A running server on loopback: the game API, the content host, the master document and the page server
/// at one root address. The game starts one in-process; the standalone program wraps the same class.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly CancellationTokenSource _stopping = new();
    private bool _stopped;

    private ServerHost(WebApplication app, ServerContext context)
    {
        _app = app;
        Context = context;
    }

    /// <summary>"http://127.0.0.1:PORT/": the bootstrap call, the content host, the master document and the pages.</summary>
    public Uri RootAddress => Context.RootAddress;

    /// <summary>The game API's address, handed out by the bootstrap call.</summary>
    public Uri ApiAddress => Context.ApiAddress;

    public string EnvironmentName => Context.Environment;

    /// <summary>The server's state, for tools and tests that set players up directly.</summary>
    public IGameStore Store => Context.Store;

    /// <summary>The operator switches file that this server reads.</summary>
    public string SwitchesPath => Context.Switches.Path;

    public ServerContext Context { get; }

    public static async Task<ServerHost> StartAsync(ServerHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var port = LoopbackPort(options);
        var settings = options.Settings ?? SolvaneSettings.Current;
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        if (options.LoggerFactory is { } factory)
        {
            builder.Logging.ClearProviders();
            builder.Services.AddSingleton(factory);
        }
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.WebHost.UseKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Listen(IPAddress.Loopback, port);
        });

        SqliteGameStore store;
        try
        {
            store = SqliteGameStore.Open(options.DataDirectory);
        }
        catch (Microsoft.Data.Sqlite.SqliteException ex)
        {
            // A damaged database is the operator's to mend: it is left exactly as it is.
            throw new InvalidOperationException(
                $"the database {Path.Combine(options.DataDirectory, SqliteGameStore.FileName)} cannot be opened ({ex.Message}); it is left untouched", ex);
        }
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
                Switches = new OperatorSwitchesFile(Path.Combine(options.DataDirectory, OperatorSwitches.FileName), m => log.LogWarning("{Problem}", m)),
                Environment = options.EnvironmentName,
                Clock = options.Clock,
                Log = log,
            };
        }
        catch
        {
            store.Dispose();
            throw;
        }

        var handlers = StandardHandlers.Create();
        foreach (var extra in options.AdditionalHandlers) handlers.Add(extra);
        var host = new ServerHost(app, context);
        var frame = new ApiFrame(context, handlers);
        app.MapGet("/", (HttpContext http) => frame.ServeAsync(http, atRoot: true));
        app.MapGet("/" + Protocol.Wire.HostPaths.ApiBase, (HttpContext http) => frame.ServeAsync(http, atRoot: false));
        ContentHostEndpoints.Map(app, context, host._stopping.Token);
        MasterEndpoint.Map(app, context);
        PageServer.Map(app, context);

        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            store.Dispose();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        context.RootAddress = new Uri(new Uri(address.Replace("[::]", "127.0.0.1", StringComparison.Ordinal)), "/");
        if (options.ContentDirectory is { } content && !Directory.Exists(content))
            context.Log.LogWarning("content pack folder {Folder} does not exist; content requests answer 404", content);
        context.Log.LogInformation("Solvane server serving {Root} (API {Api}, environment {Environment}, data {Data})",
            context.RootAddress, context.ApiAddress, context.Environment, options.DataDirectory);
        return host;
    }

    /// <summary>The port to listen on; only loopback addresses are accepted, and the socket is always 127.0.0.1.</summary>
    private static int LoopbackPort(ServerHostOptions options)
    {
        if (options.Urls is null) return options.Port;
        var first = options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault()
            ?? throw new ArgumentException("no address given");
        if (!Uri.TryCreate(first, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp)
            throw new ArgumentException($"the server address must be an http address, not \"{first}\"");
        var loopback = uri.Host is "localhost" or "127.0.0.1";
        if (!loopback) throw new ArgumentException($"the server listens on 127.0.0.1 only, not on \"{uri.Host}\"");
        return uri.Port;
    }

    /// <summary>Waits until the server stops (by <see cref="StopAsync"/>).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async Task StopAsync()
    {
        if (_stopped) return;
        _stopped = true;
        await _stopping.CancelAsync().ConfigureAwait(false);
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        Context.Store.Dispose();
        _stopping.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
