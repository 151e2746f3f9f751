using System.Collections;
using GameData;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Home.Event;

/// <summary>
/// The event's explanation pages, paged with the arrows or by swiping, a dot per page. The close button shows
/// once the last page has been reached and stays; with one page or none it shows at once, so the dialog can
/// always be left.
/// </summary>
public sealed class HomeEventDetailDialog : SceneStartUp
{
    public const string PageName = "詳細画面";

    public sealed class SceneParam
    {
        public long eventId;
        public Action? onClose;
    }

    public UIPlayTween? _playTween;
    public UIGrid? _detailGrid;
    public GameObject? _detailTemplate;
    public UIGrid? _dotGrid;
    public GameObject? _dotTemplate;
    public GameObject? _closeBtn;
    public string _dotSpriteNoneSelectName = EventLook.DotOff;
    public string _dotSpriteSelectName = EventLook.DotOn;
    public UICenterOnChild? _detailCenterChild;
    public GameObject? _rightButtom;
    public GameObject? _leftButtom;
    public UIScrollView? _scrollView;
    public GameObject? _showObject;

    internal readonly List<GameObject> _detailObj = new();
    /// <summary>
    /// The page, dot and sprite lists run in parallel: index i means the same page in each. InitUi
    /// adds to them together, with no yield in between, so they stay in step while pictures load.
    /// </summary>
    internal readonly List<GameObject> _dotObj = new();
    internal readonly List<UISprite> _dotSprite = new();
    private int _detailNum;
    private SceneParam? _sceneParam;
    private EventInformation? _eventInfo;

    public int detailNum => _detailNum;

    public IReadOnlyList<GameObject> pages => _detailObj;

    public bool isReady { get; private set; }

    /// <summary>Opens the pages of an event above the screen, outside the history; <paramref name="onClose"/> runs once the dialog is added.</summary>
    public static void Open(long eventId, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.HomeEventDetailDialog, SceneFadeType.None, false, new SceneParam { eventId = eventId, onClose = onClose })
            .Subscribe(_ => onClose?.Invoke());

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        // An argument of another type gives null; the id then falls back to 0 in CoInitialize.
        _sceneParam = Argument as SceneParam;
    }

    protected override void Initialize()
    {
        base.Initialize();
        // the clipped strip's panel draws above the screen's own
        if (_scrollView is { } strip && GetComponent<UIPanel>() is { } own) strip.panel.depth = own.depth + 1;
        StartCoroutine(CoInitialize());
    }

    private IEnumerator CoInitialize()
    {
        // The body stays hidden while the pictures load, so half-built pages are not seen.
        _showObject?.SetActive(false);
        var id = _sceneParam?.eventId ?? 0;
        // An event that is not in the user's list leaves this null. InitUi then makes no pages,
        // and the close button shows at once.
        _eventInfo = UserDataManager.ExistingInstance?.eventInfo.list.FirstOrDefault(e => e?.data?.id == id);
        yield return InitUi();
        _showObject?.SetActive(true);
        UIManager.ExistingInstance?.SetTouchEnable(true);
        isReady = true;
    }

    private IEnumerator InitUi()
    {
        _detailObj.Clear();
        _dotObj.Clear();
        _dotSprite.Clear();
        var data = _eventInfo?.data;
        var bundle = data?.asset_bundles_name is [var first, ..] ? first : null;
        foreach (var name in data?.icon_assets_detail ?? [])
        {
            if (_detailTemplate is null || _detailGrid is null || _dotTemplate is null || _dotGrid is null || name is null) break;
            var page = ObjectUtil.AddChild(_detailGrid.transform, _detailTemplate);
            page.name = PageName + name;
            page.SetActive(true);
            if (!string.IsNullOrEmpty(bundle) && (page.GetComponent<UITexture>() ?? page.GetComponentInChildren<UITexture>()) is { } picture)
            {
                Texture? texture = null;
                yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, name, t => texture = t);
                // a picture that fails leaves its page empty; the page and its dot still count
                picture.mainTexture = texture;
                // shown at the page's size whichever variant of the picture the device loads
                picture.color = Color.white.WithAlpha(texture is null ? 0f : 1f);
            }
            _detailObj.Add(page);
            var dot = ObjectUtil.AddChild(_dotGrid.transform, _dotTemplate);
            dot.name = PageName + name;
            dot.SetActive(true);
            _dotObj.Add(dot);
            _dotSprite.Add(dot.GetComponent<UISprite>()!);
        }
        _detailGrid?.Reposition();
        if (_dotGrid is not null)
        {
            _dotGrid.Reposition();
            // the grid lays out rightwards from its origin: shifted so the row of dots is centred
            var at = _dotGrid.transform.localPosition;
            _dotGrid.transform.localPosition = at with { X = -(_dotObj.Count - 1) * _dotGrid.cellWidth / 2f };
        }
        if (_detailCenterChild is not null)
        {
            _detailCenterChild.onCenter = UpdateCenter;
            _detailCenterChild.onFinished = DecisionCenter;
        }
        SetDetailNum(0);
        SetAnime();
    }

    /// <summary>
    /// Makes a page current and sets the buttons to match. With 3 pages, page 0 shows just the
    /// right arrow, page 1 both, and page 2 the left arrow and the close button. With no pages, 0 +
    /// 1 &gt;= 0 still shows the close button. This method never hides that button, so paging back
    /// keeps it.
    /// </summary>
    private void SetDetailNum(int x)
    {
        _detailNum = x;
        var count = _detailObj.Count;
        _leftButtom?.SetActive(x != 0 && count > 0);
        _rightButtom?.SetActive(x + 1 < count);
        if (x + 1 >= count) _closeBtn?.SetActive(true);
    }

    public void SetAnime()
    {
        // Clears all the dots before lighting one, so the previous page's dot needs no tracking;
        // the range check covers an event without pages.
        foreach (var dot in _dotSprite) dot.spriteName = _dotSpriteNoneSelectName;
        if (_detailNum >= 0 && _detailNum < _dotSprite.Count) _dotSprite[_detailNum].spriteName = _dotSpriteSelectName;
    }

    public void OnPressLeftButton() => Page(_detailNum - 1);

    public void OnPressRightButton() => Page(_detailNum + 1);

    private void Page(int to)
    {
        // A step past either end is ignored, without a sound.
        if (to < 0 || to >= _detailObj.Count) return;
        // The number changes before the strip moves, so a second quick press counts from the new
        // page. The dots are not painted here; the centring callbacks do that through SetAnime.
        SetDetailNum(to);
        _detailCenterChild?.CenterOn(_detailObj[to].transform);
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_scroll);
    }

    /// <summary>Any centring (a swipe too) picks the page of that name.</summary>
    public void UpdateCenter(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Pages are matched by object name and the first match wins, so picture names within one
        // event need to be distinct. An object that is not a page changes nothing.
        var index = _detailObj.FindIndex(p => p.name == obj.name);
        if (index < 0) return;
        SetDetailNum(index);
        SetAnime();
    }

    public void UpdateCenter()
    {
        if (_detailCenterChild?.centeredObject is { } centred) UpdateCenter(centred);
    }

    /// <summary>
    /// The page number is already set when the movement ends, so the dots are just painted again
    /// from it.
    /// </summary>
    public void DecisionCenter() => SetAnime();

    public void OnCloseButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        if (_playTween is null)
        {
            // Without a tween no finish callback would come, so the scene is deleted directly.
            EndCloseAnimeButton();
            return;
        }
        _playTween.tweenGroup = 1;
        _playTween.resetOnPlay = true;
        // Old callbacks are removed first, so pressing close again during the animation does not
        // register the deletion twice.
        _playTween.onFinished.Clear();
        _playTween.onFinished.Add(EndCloseAnimeButton);
        _playTween.Play(true);
    }

    public void EndCloseAnimeButton() => AppSceneManager.Instance.DeleteScene(SceneName.HomeEventDetailDialog);
}
