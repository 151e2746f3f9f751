using Solvane.Game.Net.Client;
using Solvane.Platform;

namespace Solvane.Testing;

/// <summary>
/// The network for client tests: every GET is recorded and answered by <see cref="Answer"/> on the main
/// thread (null leaves it hanging until aborted), so retries and time-outs run on the fake clock alone.
/// </summary>
public sealed class FakeTransport : IHttpTransport
{
    public List<string> Urls { get; } = [];

    public Func<string, HttpResult?> Answer { get; set; } = _ => Ok("{\"result\":1}");

    public static HttpResult Ok(string json) => new() { statusCode = 200, bytes = System.Text.Encoding.UTF8.GetBytes(json) };

    public static HttpResult Down() => new() { error = "connection refused" };

    /// <summary>While set, every GET keeps its answer back (the call runs on); cleared, the answers arrive.</summary>
    public bool Holding { get; set; }

    /// <summary>The answer size limit of each GET, in order.</summary>
    public List<long> Limits { get; } = [];

    public IHttpTransfer Get(string url, TimeSpan timeout, long maxBytes)
    {
        Urls.Add(url);
        Limits.Add(maxBytes);
        return new Transfer(this, Answer(url));
    }

    private sealed class Transfer(FakeTransport net, HttpResult? answer) : IHttpTransfer
    {
        private bool _aborted;

        public bool isDone => (answer is not null && !net.Holding) || _aborted;

        public HttpResult? result => _aborted ? new HttpResult { error = "aborted" } : net.Holding ? null : answer;

        public void Abort() => _aborted = true;
    }
}
