using Solvane.Platform;

namespace Solvane.Game.Net.Client;

/// <summary>One GET in flight, polled from the main thread.</summary>
public interface IHttpTransfer
{
    bool isDone { get; }

    /// <summary>The answer once <see cref="isDone"/>; a transfer error carries its text in <see cref="HttpResult.error"/>.</summary>
    HttpResult? result { get; }

    void Abort();
}
