using Solvane.Game.App.Data;
using Solvane.Game.App.Util;
using Solvane.Platform;

namespace Solvane.Game.Account.Web;

/// <summary>
/// Holds the page view of one dialog: creates it inside margins, loads the page, removes it, and turns
/// the support messages of the contact page into a support e-mail in the device's mail application.
/// Messages count only while the page on show comes from the page server; a page elsewhere (a link
/// followed off the server) cannot open mails in the player's name.
/// </summary>
public sealed class WebViewObjectWrapper
{
    private PageView? _webViewObject;

    /// <summary>The page view while a page is shown; null before <see cref="Start"/> and after <see cref="End"/>.</summary>
    public PageView? webView => _webViewObject;

    /// <summary>Raised when a page has arrived in the view.</summary>
    public event Action<PageView>? pageLoaded;

    /// <summary>Raised when a page could not be loaded (the text is for the log, never the address).</summary>
    public event Action<string>? loadFailed;

    /// <summary>How the mail application is opened (the platform's URL opener unless replaced).</summary>
    public Action<string> openUrl { get; set; } = static url => Application.OpenURL(url);

    /// <summary>Shows a page in a new view (a view on show is removed first); margins in screen pixels.</summary>
    public void Start(string url, int leftMargins, int topMargins, int rightMargins, int bottomMargins)
    {
        if (_webViewObject is not null) End();
        var view = new PageView();
        view.Init(msg =>
        {
            Log.Info($"CallFromJS[{msg}]");
            WebCallback(msg);
        }, error =>
        {
            Log.Info($"CallOnError[{error}]");
            loadFailed?.Invoke(error);
        }, false);
        view.SetMargins(leftMargins, topMargins, rightMargins, bottomMargins);
        view.SetVisibility(true);
        view.pageLoaded += v => pageLoaded?.Invoke(v);
        _webViewObject = view;
        if (url.StartsWith("http", StringComparison.Ordinal)) view.LoadURL(url.Replace(" ", "%20", StringComparison.Ordinal));
    }

    /// <summary>Removes the view at once.</summary>
    public void End()
    {
        if (_webViewObject is null) return;
        _webViewObject.SetVisibility(false);
        _webViewObject.Destroy();
        _webViewObject = null;
    }

    /// <summary>A message of the page: one of the three support messages opens the support mail; any other does nothing.</summary>
    public void WebCallback(string msg)
    {
        if (!WebViewUrl.IsOnPageServer(_webViewObject?.currentUrl))
        {
            Log.Warning("web view: a message from a page that is not on the page server is ignored");
            return;
        }
        if (SupportMail.Subject(SupportMail.PlatformPrefix, msg) is { } subject) OpenMailer(subject, SupportMail.SupportAddress);
    }

    /// <summary>Opens the mail application with a new message to <paramref name="address"/>.</summary>
    public void OpenMailer(string title, string address)
    {
        var user = UserDataManager.ExistingInstance?.user;
        var body = SupportMail.Body(user?.name ?? string.Empty, user?.friendCode ?? 0, Application.operatingSystem, AppVersion.Current);
        openUrl(SupportMail.MailtoUrl(address, title, body));
    }
}
