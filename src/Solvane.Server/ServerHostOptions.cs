using Solvane.Protocol.Settings;
using Solvane.Server.Handlers;
using Solvane.Server.Store;

namespace Solvane.Server;

/// <summary>How to start a server.</summary>
public sealed class ServerHostOptions
{
    /// <summary>The environment name when none is given: the master document's folder and the scope of tokens.</summary>
    public const string DefaultEnvironment = "local";

    /// <summary>The server's own folder (DATA/server): its database and the operator switches file.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The content pack folder, read-only; missing or null serves no content (404) and the server still runs.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>
    /// The address to listen on; when null, <see cref="Port"/> on 127.0.0.1. An address other than loopback
    /// needs <see cref="BehindProxy"/> or an https address with <see cref="CertificateFile"/>.
    /// </summary>
    public string? Urls { get; init; }

    /// <summary>The operator's TLS-terminating proxy stands in front, so plain http may listen beyond loopback.</summary>
    public bool BehindProxy { get; init; }

    /// <summary>The certificate file (PKCS#12) of an https address; its password comes from the settings.</summary>
    public string? CertificateFile { get; init; }

    /// <summary>The root address the clients reach (the proxy's), handed out by the bootstrap call; null: the listening one.</summary>
    public Uri? PublicRoot { get; init; }

    /// <summary>Seeds the pack's sample players once per store (the embedded and the standalone server; tests choose).</summary>
    public bool SamplePlayers { get; init; }

    /// <summary>Which database keeps the state; the game's embedded server keeps SQLite.</summary>
    public StoreEngine Store { get; init; } = StoreEngine.Sqlite;

    /// <summary>The connection string of the PostgreSQL store (never logged with its password).</summary>
    public string? PostgresConnection { get; init; }

    /// <summary>The loopback port when <see cref="Urls"/> is null; 0 takes a free one.</summary>
    public int Port { get; init; }

    /// <summary>The shared settings (signing key, page credentials); null uses <see cref="SolvaneSettings.Current"/>.</summary>
    public SolvaneSettings? Settings { get; init; }

    public string EnvironmentName { get; init; } = DefaultEnvironment;

    /// <summary>Calls served besides the standard ones (a test's or a benchmark's own); they may not replace one.</summary>
    public IReadOnlyList<IApiHandler> AdditionalHandlers { get; init; } = [];

    /// <summary>Where the server logs; null logs to the console.</summary>
    public ILoggerFactory? LoggerFactory { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Whether the debug tools' calls (<see cref="IApiHandler.DebugOnly"/>) are served; off, they answer 9004
    /// as calls that do not exist. A player's build never sets it.
    /// </summary>
    public bool AllowDebugCalls { get; init; }

    /// <summary>
    /// How many signed calls work at once, the others waiting in line oldest first (<see cref="Frame.CallGate"/>);
    /// null: the store's own number (<see cref="Frame.CallGate.DefaultFor"/>); 0: no line.
    /// </summary>
    public int? CallsAtOnce { get; init; }

    /// <summary>The server's source of draws; only tests hand a seeded one.</summary>
    public ServerRandom Random { get; init; } = ServerRandom.Cryptographic;
}
