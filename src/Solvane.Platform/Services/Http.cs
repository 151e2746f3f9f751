using System.Net.Http.Headers;
using R3;

namespace Solvane.Platform;

/// <summary>The answer to an HTTP GET.</summary>
public sealed class HttpResult
{
    /// <summary>The HTTP status, or 0 when no answer arrived (network error, time-out).</summary>
    public int statusCode { get; init; }

    public byte[] bytes { get; init; } = [];

    /// <summary>Empty when the request failed before an answer arrived; otherwise null.</summary>
    public string? error { get; init; }

    public bool isTimeout { get; init; }

    public bool isSuccess => error is null && statusCode is >= 200 and < 300;

    private string? _text;

    public string text => _text ??= System.Text.Encoding.UTF8.GetString(bytes);
}

/// <summary>
/// A GET in flight. It completes on the main thread; a routine can yield it and a sequence can observe it.
/// </summary>
public sealed class HttpGetOperation : IYieldInstruction
{
    private readonly CancellationTokenSource _cancel = new();

    internal HttpGetOperation(string url) => this.url = url;

    public string url { get; }

    /// <summary>Download progress from 0 to 1 (0 while the length is unknown).</summary>
    public float progress { get; internal set; }

    public long downloadedBytes { get; internal set; }

    public bool isDone { get; private set; }

    public HttpResult? result { get; private set; }

    public event Action<HttpGetOperation>? completed;

    internal CancellationToken Token => _cancel.Token;

    public void Abort() => _cancel.Cancel();

    internal void Complete(HttpResult r)
    {
        result = r;
        isDone = true;
        progress = r.isSuccess ? 1f : progress;
        _cancel.Dispose();
        completed?.Invoke(this);
    }

    bool IYieldInstruction.keepWaiting => !isDone;

    /// <summary>Emits the result once (on the main thread) and completes.</summary>
    public Observable<HttpResult> AsObservable() => Observable.Create<HttpResult, HttpGetOperation>(this, static (observer, op) =>
    {
        if (op.isDone)
        {
            observer.OnNext(op.result!);
            observer.OnCompleted();
            return Disposable.Empty;
        }
        void Handler(HttpGetOperation o)
        {
            observer.OnNext(o.result!);
            observer.OnCompleted();
        }
        op.completed += Handler;
        return Disposable.Create(() => op.completed -= Handler);
    });
}

/// <summary>
/// HTTP GET for the game. The request runs off the main thread and its answer is posted back, so nothing
/// blocks the loop. Headers such as an Authorization header are never logged.
/// </summary>
public static class Http
{
    private static HttpService S => Engine.Current.Http;

    /// <summary>Starts a GET with a time-out; the operation completes on the main thread.</summary>
    public static HttpGetOperation Get(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null) =>
        S.Get(url, timeout, headers);

    public static Observable<HttpResult> GetAsObservable(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null) =>
        S.Get(url, timeout, headers).AsObservable();
}

internal sealed class HttpService : IDisposable
{
    private readonly MainThreadContext _main;
    private readonly HttpClient _client;

    public HttpService(MainThreadContext main, HttpMessageHandler? handler)
    {
        _main = main;
        _client = handler is null
            ? new HttpClient(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5), UseCookies = false })
            : new HttpClient(handler, disposeHandler: false);
        _client.Timeout = Timeout.InfiniteTimeSpan; // each request has its own
    }

    public HttpGetOperation Get(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers)
    {
        var op = new HttpGetOperation(url);
        _main.BeginExternalWork();
        _ = RunAsync(op, timeout, headers);
        return op;
    }

    private async Task RunAsync(HttpGetOperation op, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers)
    {
        HttpResult result;
        try
        {
            result = await Task.Run(() => FetchAsync(op, timeout, headers)).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            result = new HttpResult { error = ex.Message };
        }
        _main.Post(static s =>
        {
            var (o, r) = ((HttpGetOperation, HttpResult))s!;
            o.Complete(r);
        }, (op, result));
        _main.EndExternalWork();
    }

    private async Task<HttpResult> FetchAsync(HttpGetOperation op, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers)
    {
        using var timeoutSource = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeoutSource.Token, op.Token);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, op.url);
            if (headers is not null)
                foreach (var (k, v) in headers)
                {
                    if (string.Equals(k, "Authorization", StringComparison.OrdinalIgnoreCase))
                        request.Headers.Authorization = AuthenticationHeaderValue.Parse(v);
                    else request.Headers.TryAddWithoutValidation(k, v);
                }
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            var length = response.Content.Headers.ContentLength;
            await using var stream = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream(length is > 0 and < int.MaxValue ? (int)length.Value : 4096);
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, linked.Token).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, read);
                // Progress is read on the main thread; a torn read of a float is harmless here.
                op.downloadedBytes = buffer.Length;
                if (length > 0) op.progress = (float)((double)buffer.Length / length.Value);
            }
            return new HttpResult { statusCode = (int)response.StatusCode, bytes = buffer.ToArray() };
        }
        catch (OperationCanceledException) when (timeoutSource.IsCancellationRequested)
        {
            return new HttpResult { error = "timeout", isTimeout = true };
        }
        catch (OperationCanceledException)
        {
            return new HttpResult { error = "aborted" };
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException or UriFormatException)
        {
            return new HttpResult { error = ex.Message };
        }
    }

    public void Dispose() => _client.Dispose();
}
