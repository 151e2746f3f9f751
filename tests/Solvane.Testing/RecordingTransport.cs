using Solvane.Game.Net.Client;

namespace Solvane.Testing;

/// <summary>
/// The real network with every request's address noted, so a test counts the calls a run sent in any build
/// (the game's own request log is written only by debug builds).
/// </summary>
public sealed class RecordingTransport(IHttpTransport inner, List<string> urls) : IHttpTransport
{
    public IHttpTransfer Get(string url, TimeSpan timeout, long maxBytes)
    {
        urls.Add(url);
        return inner.Get(url, timeout, maxBytes);
    }
}
