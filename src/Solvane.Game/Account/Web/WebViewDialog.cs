/*
 * Shows a web page in a dialog, drawn with the game's own widgets. OpenDialog passes a SceneParam
 * through the scene manager, and Initialize reads it, subscribes to the web view wrapper and
 * starts loading. The wrapper answers through pageLoaded, which leads to ShowPage, or loadFailed,
 * which leads to ShowError. The status text and the page content take turns: SetStatus hides the
 * content, and ShowPage brings it back.
 */
using System.Numerics;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Account.Web;

/// <summary>
/// A page of the page server in a dialog: a header with the title, back and close, and below it the page
/// as formatted text in a scroll view (headings, paragraphs, lists, and the page's links as buttons).
/// </summary>
public sealed class WebViewDialog : DialogSceneBase
{
    public const string LoadingText = "読み込み中…";
    public const string ErrorText = "ページを表示できませんでした。\n通信環境をご確認のうえ、もう一度お試しください。";

    internal const int HeaderHeight = 84;
    internal const int SideMargin = 40;
    internal const int Padding = 24;

    public sealed class SceneParam
    {
        public Action? onClose;
        public string url = string.Empty;
        public string title = string.Empty;
    }

    internal GameObject? _topLeftObject;
    internal Camera? _camera;
    internal UILabel? _titleLabel;
    internal UILabel? _statusLabel;
    internal GameObject? _backButton;
    internal UIScrollView? _scrollView;
    internal GameObject? _content;
    private readonly WebViewObjectWrapper _webViewObject = new();
    private SceneParam _sceneParam = new();

    public WebViewObjectWrapper webViewObject => _webViewObject;

    public static void OpenDialog(string title, WebViewUrl webViewUrl, Action? onClose) => OpenDialog(title, webViewUrl.url, onClose);

    public static void OpenDialog(string title, string url, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.WebViewDialog, SceneFadeType.None, false,
            new SceneParam { onClose = onClose, url = url, title = title }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // Without a SceneParam argument an empty one is used, so later reads need no null check
        // and closing calls nobody back.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        // Paired with HideDialogFilter in OnCloseButton.
        UIManager.ExistingInstance?.ShowDialogFilter();
        _camera ??= UIManager.ExistingInstance?._dialogCamera?.GetComponent<Camera>();
        // The page's clipped panel draws just above this dialog's own panel, wherever the dialog is stacked.
        if (_scrollView is not null && GetComponent<UIPanel>() is { } own) _scrollView.panel.depth = own.depth + 1;
        var (left, top) = PageCorner();
        // Both handlers are attached before Start, so a result raised during that call is not
        // missed.
        _webViewObject.pageLoaded += ShowPage;
        _webViewObject.loadFailed += ShowError;
        _webViewObject.Start(_sceneParam.url, left, top, left, 0);
        if (_titleLabel is not null) _titleLabel.text = _sceneParam.title;
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    /// <summary>The page area's top-left corner in screen pixels: its left margin and its top margin.</summary>
    private (int Left, int Top) PageCorner()
    {
        var world = _topLeftObject?.transform.position ?? Vector3.Zero;
        // Without a camera, the position is taken as an offset from the screen's centre, one unit
        // per pixel. Screen points count y from the bottom, so the result is flipped: at height
        // 640, a Y of 200 gives 520 and a top margin of 120.
        var p = _camera is not null
            ? _camera.WorldToScreenPoint(world)
            : new Vector3(Screen.width / 2f + world.X, Screen.height / 2f + world.Y, 0);
        return ((int)p.X, (int)(Screen.height - p.Y));
    }

    public void OnBackButton()
    {
        var view = _webViewObject.webView;
        if (view is null || !view.canGoBack) return;
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        view.GoBack();
        // Hides the old page until ShowPage or ShowError reports the result.
        SetStatus(LoadingText);
    }

    public void OnCloseButton()
    {
        // Touch stays off while the dialog closes, which keeps a second press out. The callback
        // restores touch and the filter first and calls onClose last, so the caller's code runs
        // with both back in place.
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.cancel);
        _webViewObject.End();
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            UIManager.ExistingInstance?.HideDialogFilter();
            _sceneParam.onClose?.Invoke();
        });
    }

    protected override void OnDestroy()
    {
        // Covers a dialog removed without the close button. After a normal close this is a second
        // End, so End has to tolerate being repeated.
        _webViewObject.End();
        base.OnDestroy();
    }

    private void ShowError(string error) => SetStatus(ErrorText);

    /// <summary>
    /// Text shows the label and hides the page. Null hides only the label and does not bring the
    /// page back.
    /// </summary>
    private void SetStatus(string? text)
    {
        if (_statusLabel is null) return;
        _statusLabel.text = text ?? string.Empty;
        _statusLabel.gameObject.SetActive(text is not null);
        if (text is not null) _content?.SetActive(false);
    }

    private void ShowPage(PageView view)
    {
        if (_content is null || _scrollView is null) return;
        // Iterates over a copy, so removing children cannot disturb the loop.
        foreach (var child in _content.transform.children.ToArray()) GameObject.Destroy(child.gameObject);
        var width = (int)_scrollView.panel.baseClipRegion.Z;
        var y = PageLayout.Build(_content.transform, view.document, width, href => view.OpenLink(href));
        // One drag surface under the whole page, so the text can be dragged anywhere, not only on its links.
        var surface = UiBuild.Widget<UIWidget>(_content.transform, "DragSurface", new(width / 2f, -y / 2f, width, (int)Math.Max(1, y)), 0);
        surface.gameObject.AddComponent<BoxCollider>();
        surface.gameObject.AddComponent<UIDragScrollView>();
        // Runs after the build because the new widgets must share the dialog's layer.
        UiLayers.SetLayer(_content, gameObject.layer);
        _content.SetActive(true);
        _statusLabel?.gameObject.SetActive(false);
        // Each newly loaded page starts from the scroll view's initial position, not where the
        // previous one was left.
        _scrollView.ResetPosition();
        _backButton?.SetActive(view.canGoBack);
    }
}
