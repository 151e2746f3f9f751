using Solvane.Game.Net.Client;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Net;

/// <summary>
/// Lets every request reach the server; the first answer to the call named <c>method</c> is lost once the
/// server has given it: as a broken connection, or (<c>hangs</c>) never arriving at all. It keeps each URL of
/// that call, so a test can see the resend go out byte for byte.
/// </summary>
public sealed class AnswerLosingTransport(IHttpTransport inner, string method, bool hangs = false) : IHttpTransport
{
    private readonly string _call = "method=" + method + "&";

    /// <summary>Every URL of the call, in the order sent.</summary>
    public List<string> urls { get; } = [];

    /// <summary>Set once the server has answered the first call.</summary>
    public bool answered { get; private set; }

    /// <summary>Puts a losing transport in front of the game's client and hands it back.</summary>
    public static AnswerLosingTransport Install(Solvane.Game.Net.Client.HttpClient client, string method, bool hangs = false)
    {
        ArgumentNullException.ThrowIfNull(client);
        var losing = new AnswerLosingTransport(client.Transport, method, hangs);
        client.Transport = losing;
        return losing;
    }

    public IHttpTransfer Get(string url, TimeSpan timeout, long maxBytes)
    {
        var transfer = inner.Get(url, timeout, maxBytes);
        if (!url.Contains(_call, StringComparison.Ordinal)) return transfer;
        urls.Add(url);
        return urls.Count == 1 ? new Lost(transfer, hangs, this) : transfer;
    }

    private sealed class Lost(IHttpTransfer inner, bool hangs, AnswerLosingTransport owner) : IHttpTransfer
    {
        public bool isDone
        {
            get
            {
                if (!inner.isDone) return false;
                owner.answered = true;
                return !hangs;
            }
        }

        public HttpResult? result => isDone ? new HttpResult { error = "connection reset by peer" } : null;

        public void Abort() => inner.Abort();
    }
}
