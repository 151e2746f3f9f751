using System.Net.Http.Headers;
using System.Security.Cryptography;
using R3;
using Solvane.Protocol.Files;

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

    /// <summary>A download to a file that failed because the disk is full.</summary>
    public bool isDiskFull { get; init; }

    /// <summary>A download to a file: the length written and the content hash of what was written.</summary>
    public long length { get; init; }

    public Hash128 contentHash { get; init; }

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

    /// <summary>Stops the request; nothing once it has completed.</summary>
    public void Abort()
    {
        if (!isDone) _cancel.Cancel();
    }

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

    /// <summary>
    /// Starts a GET with a time-out; the operation completes on the main thread. An answer body longer than
    /// <paramref name="maxBytes"/> fails the request as soon as it is known to be (never read to its end).
    /// </summary>
    public static HttpGetOperation Get(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null, long maxBytes = long.MaxValue) =>
        S.Get(url, timeout, headers, maxBytes, null);

    /// <summary>
    /// Streams a GET's body into a new file at <paramref name="path"/> (flushed to the disk), hashing it as it
    /// comes; at most <paramref name="maxBytes"/> are taken. The file exists only after a success answer.
    /// </summary>
    public static HttpGetOperation Download(string url, TimeSpan timeout, string path, long maxBytes) =>
        S.Get(url, timeout, null, maxBytes, path);

    public static Observable<HttpResult> GetAsObservable(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers = null) =>
        S.Get(url, timeout, headers, long.MaxValue, null).AsObservable();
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

    public HttpGetOperation Get(string url, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers, long maxBytes, string? toFile)
    {
        var op = new HttpGetOperation(url);
        _main.BeginExternalWork();
        _ = RunAsync(op, timeout, headers, maxBytes, toFile);
        return op;
    }

    private async Task RunAsync(HttpGetOperation op, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers, long maxBytes, string? toFile)
    {
        HttpResult result;
        try
        {
            result = await Task.Run(() => FetchAsync(op, timeout, headers, maxBytes, toFile)).ConfigureAwait(false);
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

    private async Task<HttpResult> FetchAsync(HttpGetOperation op, TimeSpan timeout, IReadOnlyDictionary<string, string>? headers, long maxBytes, string? toFile)
    {
        using var timeoutSource = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeoutSource.Token, op.Token);
        var kept = false;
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
            if (length > maxBytes) return TooLong(maxBytes);
            var status = (int)response.StatusCode;
            if (toFile is not null && status is < 200 or >= 300) return new HttpResult { statusCode = status };
            await using var stream = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            await using Stream sink = toFile is null
                ? new MemoryStream(length is > 0 and < int.MaxValue ? (int)length.Value : 4096)
                : new FileStream(toFile, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16, FileOptions.Asynchronous);
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            var chunk = new byte[64 * 1024];
            long total = 0;
            int read;
            while ((read = await stream.ReadAsync(chunk, linked.Token).ConfigureAwait(false)) > 0)
            {
                total += read;
                if (total > maxBytes) return TooLong(maxBytes);
                await sink.WriteAsync(chunk.AsMemory(0, read), linked.Token).ConfigureAwait(false);
                if (toFile is not null) hash.AppendData(chunk, 0, read);
                // Progress is read on the main thread; a torn read of a float is harmless here.
                op.downloadedBytes = total;
                if (length > 0) op.progress = (float)((double)total / length.Value);
            }
            if (sink is FileStream file)
            {
                file.Flush(flushToDisk: true);
                kept = true;
                return new HttpResult { statusCode = status, length = total, contentHash = Hash128.OfSha256(hash.GetHashAndReset()) };
            }
            return new HttpResult { statusCode = status, bytes = ((MemoryStream)sink).ToArray(), length = total };
        }
        catch (OperationCanceledException) when (timeoutSource.IsCancellationRequested)
        {
            return new HttpResult { error = "timeout", isTimeout = true };
        }
        catch (OperationCanceledException)
        {
            return new HttpResult { error = "aborted" };
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException or UriFormatException or UnauthorizedAccessException)
        {
            return new HttpResult { error = ex.Message, isDiskFull = toFile is not null && ex is not HttpRequestException && StorageErrors.IsDiskFull(ex) };
        }
        finally
        {
            if (toFile is not null && !kept)
            {
                try { File.Delete(toFile); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
        }
    }

    private static HttpResult TooLong(long maxBytes) => new() { error = $"the answer is longer than the limit of {maxBytes} bytes" };

    public void Dispose() => _client.Dispose();
}
