using Microsoft.Extensions.Logging;
using Solvane.Protocol.Settings;
using Solvane.Server.Handlers;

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

    /// <summary>"http://127.0.0.1:PORT" to listen on; when null, <see cref="Port"/> on 127.0.0.1.</summary>
    public string? Urls { get; init; }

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
}
