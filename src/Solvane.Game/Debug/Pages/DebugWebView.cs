#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Account.Web;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Net.Client;

namespace Solvane.Game.Debug.Pages;

/// <summary>The web page test page: folder "WebView" with a row per page of the page server and "閉じる".</summary>
public sealed class DebugWebView : DebugPage
{
    public const string Folder = "WebView";

    public const int _left = 300;
    public const int _top = 5;
    public const int _right = 5;
    public const int _bottom = 5;

    public DebugMenuItemFolder? _Folder;

    /// <summary>The one page view every row uses: a page opened while another is shown replaces it.</summary>
    public WebViewObjectWrapper _webView { get; } = new();

    protected override void Register(DebugRoot menu)
    {
        var folder = _Folder = menu.AddFolder(Folder, null);
        Row(menu, folder, "閉じる", _webView.End);
        foreach (var (name, url) in Pages()) Row(menu, folder, name, () => _webView.Start(url(), _left, _top, _right, _bottom));
    }

    /// <summary>The pages in their order; each address is read when its row is tapped.</summary>
    public static (string Name, Func<string> Url)[] Pages() =>
    [
        ("テスト", () => ServerAddresses.DEBUG_TEST_PAGE),
        ("お知らせ", () => WebViewUrl.INFO.url),
        ("お知らせ詳細", () => WebViewUrl.INFO_DETAIL.url),
        ("ヘルプ", () => WebViewUrl.HELP.url),
        ("お問い合わせ", () => WebViewUrl.CONTACT.url),
        ("よくある質問", () => WebViewUrl.FAQ.url),
        ("利用規約", () => WebViewUrl.TERMS_OF_SERVICE.url),
    ];

    protected override void OnDestroy() => _webView.End();
}
#endif
