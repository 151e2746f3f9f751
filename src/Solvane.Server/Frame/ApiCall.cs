using Solvane.Server.Store;

namespace Solvane.Server.Frame;

/// <summary>One verified call as a handler sees it.</summary>
public sealed class ApiCall
{
    public required ServerContext Server { get; init; }

    public required QueryParameters Parameters { get; init; }

    /// <summary>The player whose live token came with the call; null for calls before a login.</summary>
    public long? PlayerId { get; init; }

    /// <summary>The open transaction of a changing call; null for a read.</summary>
    public IGameChange? Change { get; init; }

    /// <summary>Where the call came from: the connection's address (behind the proxy, the address it forwards); empty when unknown.</summary>
    public string Source { get; init; } = "";

    /// <summary>The application version the client sent.</summary>
    public required string ApplicationVersion { get; init; }

    /// <summary>The player, for handlers that need a token (the frame guarantees it).</summary>
    public long Player => PlayerId ?? throw new InvalidOperationException("this call carries no player");

    /// <summary>The transaction, for changing handlers (the frame guarantees it).</summary>
    public IGameChange Writes => Change ?? throw new InvalidOperationException("this call is not a changing call");
}
