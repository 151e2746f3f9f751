namespace Solvane.Game.Net.Client;

/// <summary>How the request pipeline sends a GET: the platform's HTTP service, or a fake in tests.</summary>
public interface IHttpTransport
{
    /// <summary>Starts a GET without extra headers, failing on a body over <paramref name="maxBytes"/>; it completes on the main thread.</summary>
    IHttpTransfer Get(string url, TimeSpan timeout, long maxBytes);
}
