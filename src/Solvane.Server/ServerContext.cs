using Solvane.Protocol.Settings;
using Solvane.Server.Content;
using Solvane.Server.Operator;
using Solvane.Server.Store;

namespace Solvane.Server;

/// <summary>What every handler may use: the store, the settings, the content pack, the switches, the clock and the draws.</summary>
public sealed class ServerContext
{
    public required IGameStore Store { get; init; }

    public required SolvaneSettings Settings { get; init; }

    public required ContentPack Pack { get; init; }

    public required ISwitchSource Switches { get; init; }

    /// <summary>The environment name: the master document's folder, and the scope of login tokens.</summary>
    public required string Environment { get; init; }

    public required TimeProvider Clock { get; init; }

    /// <summary>The one source of draws of every handler (see <see cref="ServerRandom"/>).</summary>
    public ServerRandom Random { get; init; } = ServerRandom.Cryptographic;

    public required ILogger Log { get; init; }

    /// <summary>A proxy of the operator stands in front: a call's source is the address it forwards.</summary>
    public bool BehindProxy { get; init; }

    /// <summary>Whether the debug tools' calls are served (<see cref="ServerHostOptions.AllowDebugCalls"/>).</summary>
    public bool AllowDebugCalls { get; init; }

    /// <summary>The root address ("http://127.0.0.1:PORT/", or the public one), known once the server listens.</summary>
    public Uri RootAddress { get; internal set; } = new("http://127.0.0.1/");

    /// <summary>The API address the bootstrap call hands out.</summary>
    public Uri ApiAddress => new(RootAddress, Protocol.Wire.HostPaths.ApiBase);

    /// <summary>Local time now; the condition texts and switch times are local, like the client's stamp.</summary>
    public DateTime LocalNow => Clock.GetLocalNow().DateTime;

    /// <summary>The asset version announced to a player (or to everyone when <paramref name="playerId"/> is null).</summary>
    public string AssetVersionFor(long? playerId) => AssetVersionFor(playerId, Switches.Current);

    /// <summary>The same from switches already read for this call.</summary>
    public string AssetVersionFor(long? playerId, OperatorSwitches switches)
    {
        ArgumentNullException.ThrowIfNull(switches);
        if (playerId is { } id && switches.ForPlayer(id)?.AssetVersion is { } own) return own;
        return switches.All.AssetVersion ?? Pack.AssetVersion;
    }
}
