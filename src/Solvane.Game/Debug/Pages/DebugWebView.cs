#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Account.Web;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Net.Client;
using Solvane.Platform;

namespace Solvane.Game.Debug.Pages;

/// <summary>
/// The web page test page: folder "WebView" with a row per page of the page server and "閉じる". The page
/// shows in a frame inside the page margins, under the menu: hiding the menu (F12) uncovers the whole page.
/// </summary>
public sealed class DebugWebView : DebugPage
{
    public const string Folder = "WebView";

    public const int _left = 300;
    public const int _top = 5;
    public const int _right = 5;
    public const int _bottom = 5;

    public DebugMenuItemFolder? _Folder;

    /// <summary>The frame the page is laid out in (shown while a page is open), its scroll view and content.</summary>
    public GameObject? _frame;
    public UIScrollView? _scrollView;
    public GameObject? _content;
    public UILabel? _statusLabel;

    /// <summary>The one page view every row uses: a page opened while another is shown replaces it.</summary>
    public WebViewObjectWrapper _webView { get; } = new();

    protected override void Register(DebugRoot menu)
    {
        var folder = _Folder = menu.AddFolder(Folder, null);
        _webView.pageLoaded += ShowPage;
        _webView.loadFailed += _ => SetStatus(WebViewDialog.ErrorText);
        Row(menu, folder, "閉じる", Close);
        foreach (var (name, url) in Pages()) Row(menu, folder, name, () => Open(url()));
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

    private void Open(string url)
    {
        _webView.Start(url, _left, _top, _right, _bottom);
        ClearPage();
        _frame?.SetActive(true);
        SetStatus(WebViewDialog.LoadingText);
    }

    private void Close()
    {
        _webView.End();
        ClearPage();
        _frame?.SetActive(false);
    }

    private void ShowPage(PageView view)
    {
        if (_content is null || _scrollView is null) return;
        ClearPage();
        var width = (int)_scrollView.panel.baseClipRegion.Z;
        PageLayout.Build(_content.transform, view.document, width, href => view.OpenLink(href));
        UiLayers.SetLayer(_content, _content.layer);
        _statusLabel?.gameObject.SetActive(false);
        _scrollView.ResetPosition();
    }

    private void ClearPage()
    {
        if (_content is null) return;
        foreach (var child in _content.transform.children.ToArray()) GameObject.Destroy(child.gameObject);
    }

    private void SetStatus(string text)
    {
        if (_statusLabel is null) return;
        _statusLabel.text = text;
        _statusLabel.gameObject.SetActive(true);
    }

    protected override void OnDestroy() => _webView.End();
}
#endif
