using System.Text;

namespace Solvane.Platform;

/// <summary>
/// The desktop's stand-in for the embedded web view: it fetches a page of the page server over HTTP and
/// keeps it as a <see cref="PageDocument"/> (headings, paragraphs, lists, links) for a scroll view to show.
/// Credentials in an address's user information are sent as an Authorization: Basic header, kept for later
/// pages of the same server, and never logged: the log and <see cref="currentUrl"/> carry the address
/// without them. Links of the form "solvane://message?name=..." go to the game's message callback; other
/// links load in the view, with a history for <see cref="GoBack"/>.
/// </summary>
public sealed class PageView : IWebView
{
    public const string MessageScheme = "solvane";

    private readonly Stack<Uri> _history = new();
    private readonly Dictionary<string, string> _credentials = new(StringComparer.OrdinalIgnoreCase);
    private Action<string>? _onMessage;
    private Action<string>? _onError;
    private HttpGetOperation? _loading;
    private Uri? _current;

    public PageView() => Log.Info("page view: stands in for the embedded web view; pages are shown as formatted text");

    /// <summary>Time-out of one page load.</summary>
    public TimeSpan timeout { get; set; } = TimeSpan.FromSeconds(20);

    public (int Left, int Top, int Right, int Bottom) margins { get; private set; }

    public bool isVisible { get; private set; }

    public bool isTransparent { get; private set; }

    public bool isDestroyed { get; private set; }

    public bool isLoading => _loading is not null;

    /// <summary>The address on show, without credentials.</summary>
    public string? currentUrl => _current?.AbsoluteUri;

    /// <summary>The page on show, or null before the first page arrives.</summary>
    public PageDocument? document { get; private set; }

    /// <summary>Raised when a page has arrived and become <see cref="document"/>.</summary>
    public event Action<PageView>? pageLoaded;

    public bool canGoBack => _history.Count > 0;

    public void Init(Action<string> onMessage, Action<string> onError, bool transparent)
    {
        _onMessage = onMessage;
        _onError = onError;
        isTransparent = transparent;
    }

    public void SetMargins(int left, int top, int right, int bottom) => margins = (Math.Max(0, left), Math.Max(0, top), Math.Max(0, right), Math.Max(0, bottom));

    public void SetVisibility(bool visible) => isVisible = visible && !isDestroyed;

    public void LoadURL(string url) => Load(url, remember: true);

    /// <summary>Follows a link of the page on show: a message goes to the game, anything else loads.</summary>
    public void OpenLink(string href)
    {
        if (isDestroyed || string.IsNullOrEmpty(href)) return;
        if (TryReadMessage(href, out var message))
        {
            _onMessage?.Invoke(message);
            return;
        }
        if (_current is not null && Uri.TryCreate(_current, href.Replace(" ", "%20", StringComparison.Ordinal), out var resolved)) Load(resolved.AbsoluteUri, remember: true);
        else Load(href, remember: true);
    }

    public void GoBack()
    {
        if (isDestroyed || _history.Count == 0) return;
        var previous = _history.Pop();
        Fetch(previous);
    }

    public void EvaluateJS(string script)
    {
    }

    public void Destroy()
    {
        isDestroyed = true;
        isVisible = false;
        _loading?.Abort();
        _loading = null;
        _history.Clear();
        _credentials.Clear();
        document = null;
        _current = null;
    }

    /// <summary>Reads the message of a link "solvane://message?name=..."; false for any other link.</summary>
    public static bool TryReadMessage(string href, out string message)
    {
        message = "";
        if (!Uri.TryCreate(href, UriKind.Absolute, out var uri) || uri.Scheme != MessageScheme || uri.Host != "message") return false;
        foreach (var part in uri.Query.TrimStart('?').Split('&'))
        {
            var eq = part.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0 || part[..eq] != "name") continue;
            message = Uri.UnescapeDataString(part[(eq + 1)..].Replace('+', ' '));
            return true;
        }
        return false;
    }

    /// <summary>The form of a message link (the page server writes it).</summary>
    public static string MessageLink(string message) => $"{MessageScheme}://message?name={Uri.EscapeDataString(message)}";

    private void Load(string url, bool remember)
    {
        if (isDestroyed) return;
        if (!url.StartsWith("http", StringComparison.Ordinal))
        {
            Log.Warning("page view: only http addresses are loaded");
            _onError?.Invoke("only http addresses are loaded");
            return;
        }
        if (!Uri.TryCreate(url.Replace(" ", "%20", StringComparison.Ordinal), UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _onError?.Invoke("not a web address");
            return;
        }
        if (uri.UserInfo.Length > 0)
        {
            var colon = uri.UserInfo.IndexOf(':', StringComparison.Ordinal);
            var user = Uri.UnescapeDataString(colon < 0 ? uri.UserInfo : uri.UserInfo[..colon]);
            var password = colon < 0 ? "" : Uri.UnescapeDataString(uri.UserInfo[(colon + 1)..]);
            uri = new UriBuilder(uri) { UserName = "", Password = "" }.Uri;
            _credentials[Origin(uri)] = "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes($"{user}:{password}"));
        }
        if (remember && _current is not null) _history.Push(_current);
        Fetch(uri);
    }

    private void Fetch(Uri uri)
    {
        _loading?.Abort();
        var safe = uri.AbsoluteUri;
        Log.Info($"page view: loading {safe}");
        var headers = _credentials.TryGetValue(Origin(uri), out var auth) ? new Dictionary<string, string> { ["Authorization"] = auth } : null;
        var op = Http.Get(safe, timeout, headers);
        _loading = op;
        op.completed += o =>
        {
            if (_loading != o || isDestroyed) return;
            _loading = null;
            var r = o.result!;
            if (!r.isSuccess)
            {
                var why = r.error ?? $"HTTP {r.statusCode}";
                Log.Warning($"page view: {safe} failed: {why}");
                _onError?.Invoke(why);
                return;
            }
            _current = uri;
            document = HtmlPageParser.Parse(r.text);
            pageLoaded?.Invoke(this);
        };
    }

    private static string Origin(Uri uri) => $"{uri.Scheme}://{uri.Host}:{uri.Port}";
}
