using System.Numerics;
using R3;
using Solvane.Game.Account.Startup;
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
    public const string LOADING_TEXT = "読み込み中…";
    public const string ERROR_TEXT = "ページを表示できませんでした。\n通信環境をご確認のうえ、もう一度お試しください。";

    private const int HeaderHeight = 84;
    private const int SideMargin = 40;
    private const int Padding = 24;

    public sealed class SceneParam
    {
        public Action? onClose;
        public string url = string.Empty;
        public string title = string.Empty;
    }

    public GameObject? _topLeftObject;
    public Camera? _camera;
    public UILabel? _titleLabel;
    public UILabel? _statusLabel;
    public GameObject? _backButton;
    public UIScrollView? _scrollView;
    public GameObject? _content;
    private readonly WebViewObjectWrapper _webViewObject = new();
    private SceneParam _sceneParam = new();

    public WebViewObjectWrapper webViewObject => _webViewObject;

    public static void OpenDialog(string title, WebViewUrl webViewUrl, Action? onClose) => OpenDialog(title, webViewUrl.url, onClose);

    public static void OpenDialog(string title, string url, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.WebViewDialog, SceneFadeType.None, false,
            new SceneParam { onClose = onClose, url = url, title = title }).Subscribe();

    public static void BuildScene(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(WebViewDialog));
        var dialog = root.AddComponent<WebViewDialog>();
        var top = Screen.height / 2f;
        var pageTop = top - HeaderHeight;
        var pageWidth = Screen.width - 2 * SideMargin;
        var pageHeight = (int)(pageTop + Screen.height / 2f);

        UiBuild.ScreenCollider(root.transform, "Shield", 0);
        StartupLook.Sprite(root.transform, "Header", "Base_Dialog_Title", 0, top - HeaderHeight / 2f, Screen.width, HeaderHeight, 10, UiBuild.Pink);
        dialog._titleLabel = UiBuild.Label(root.transform, "Title", 0, top - HeaderHeight / 2f, 640, 52, 12, string.Empty, 30, Color.white);
        dialog._titleLabel.effectStyle = UILabelEffect.Outline;
        dialog._titleLabel.effectColor = UiBuild.Navy;
        dialog._backButton = StartupLook.Button(root.transform, "Back", "戻る", -Screen.width / 2f + 130, top - HeaderHeight / 2f, 200, false, dialog.OnBackButton);
        dialog._backButton.SetActive(false);
        StartupLook.Button(root.transform, "Close", "閉じる", Screen.width / 2f - 130, top - HeaderHeight / 2f, 200, false, dialog.OnCloseButton);

        dialog._topLeftObject = UiBuild.Child(root.transform, "TopLeft", -Screen.width / 2f + SideMargin, pageTop);
        var centreY = pageTop - pageHeight / 2f;
        StartupLook.Sprite(root.transform, "PageFrame", "Base_Dialog", 0, centreY, pageWidth, pageHeight, 10, UiBuild.OffWhite);
        dialog._statusLabel = UiBuild.Label(root.transform, "Status", 0, centreY, pageWidth - 2 * Padding, 120, 12, LOADING_TEXT, 24, UiBuild.Slate);

        var view = UiBuild.Child(root.transform, "PageView");
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, centreY, pageWidth - 2 * Padding, pageHeight - Padding);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Vertical;
        scroll.disableDragIfFits = true;
        dialog._scrollView = scroll;
        dialog._content = UiBuild.Child(view.transform, "Content", -(pageWidth - 2 * Padding) / 2f, pageTop - Padding / 2f);
    }

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        UIManager.ExistingInstance?.ShowDialogFilter();
        _camera ??= UIManager.ExistingInstance?._dialogCamera?.GetComponent<Camera>();
        var (left, top) = PageCorner();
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
        SetStatus(LOADING_TEXT);
    }

    public void OnCloseButton()
    {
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
        _webViewObject.End();
        base.OnDestroy();
    }

    private void ShowError(string error) => SetStatus(ERROR_TEXT);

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
        foreach (var child in _content.transform.children.ToArray()) GameObject.Destroy(child.gameObject);
        var width = (int)_scrollView.panel.baseClipRegion.Z;
        var y = PageLayout.Build(_content.transform, view.document, width, href => view.OpenLink(href));
        // One drag surface under the whole page, so the text can be dragged anywhere, not only on its links.
        var surface = UiBuild.Widget<UIWidget>(_content.transform, "DragSurface", width / 2f, -y / 2f, width, (int)Math.Max(1, y), 0);
        surface.gameObject.AddComponent<BoxCollider>();
        surface.gameObject.AddComponent<UIDragScrollView>();
        UiLayers.SetLayer(_content, gameObject.layer);
        _content.SetActive(true);
        _statusLabel?.gameObject.SetActive(false);
        _scrollView.ResetPosition();
        _backButton?.SetActive(view.canGoBack);
    }
}
