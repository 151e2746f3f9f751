using Solvane.Platform;

namespace Solvane.Game.Net.Client;

/// <summary>The platform's HTTP service, whose answers come back on the main thread.</summary>
public sealed class PlatformHttpTransport : IHttpTransport
{
    public IHttpTransfer Get(string url, TimeSpan timeout, long maxBytes) => new Transfer(Http.Get(url, timeout, maxBytes: maxBytes));

    private sealed class Transfer(HttpGetOperation op) : IHttpTransfer
    {
        public bool isDone => op.isDone;

        public HttpResult? result => op.result;

        public void Abort() => op.Abort();
    }
}
