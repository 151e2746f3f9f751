using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>
/// The present box: the presents not yet received, ten a page, turned with the arrows; one present or all of
/// them are received from here, and the log of received presents is one button away. It shows what
/// <see cref="UserDataManager.presents"/> holds and keeps no copy of its own.
/// </summary>
public sealed class HomePresentScene : SceneStartUp
{
    public const int MAX_PRESENT = 10;
    public const string PageFormat = "{0}/{1}";

    internal int _pageIndex;
    internal int _pageTotal = 1;
    internal readonly List<PageView> _baseTransList = new();
    public UILabel? _pageValue;
    public GameObject? _leftArrow;
    public GameObject? _rightArrow;
    public GameObject? _nothingPresent;
    public UIGrid? _baseGrid;
    public UICenterOnChild? _centerOnChild;
    public UIPlayTween? _playTween;
    public UIButton? _buttonSprite;
    public PageView? _pageTemplate;
    public PresentItem? _itemTemplate;

    private Action? _setOnListNew;
    private Action<GameObject>? _onCenter;
    private Action? _onFinished;

    public int pageIndex => _pageIndex;

    public int pageTotal => _pageTotal;

    public IReadOnlyList<PageView> pages => _baseTransList;

    /// <summary>Opens the box over the caller, entering the history; <paramref name="onClose"/> once it is up (callers remove their own screen).</summary>
    public static void ChangeScene(Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.HomePresentScene, SceneFadeType.None, true, null).Subscribe(_ => onClose?.Invoke());

    /// <summary>The page count of <paramref name="n"/> presents: ten a page, 0 for none.</summary>
    public static int PageCount(int n) => n / MAX_PRESENT + (n % MAX_PRESENT != 0 ? 1 : 0);

    /// <summary>An answer's box and log become the player's lists; the present count and badge follow the box.</summary>
    public static void StoreLists(List<PresentData>? box, List<PresentData>? log)
    {
        if (UserDataManager.Instance is not { } users) return;
        users.presents = box ?? new List<PresentData>();
        users.presentLog = log ?? new List<PresentData>();
        if (users.user is { } user) user.presentNum = users.presents.Count;
        if (users.userBadge is { } badge) badge.present_badge = users.presents.Count;
    }

    protected override void Initialize()
    {
        base.Initialize();
        _setOnListNew = SetOnListNew;
        _onCenter = _ => Centerupdate();
        _onFinished = DecisionCenter;
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.HomePresentScene, false);
        ui?.header?.ChangeTitle(SceneName.HomePresentScene);
        if (!AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene))
            AppSceneManager.Instance.AddScene(SceneName.BackgroundScene).Subscribe();
        // the page strip's clipped panel, and each page's, draw above the screen's own
        if (GetComponent<UIPanel>() is { } own && _centerOnChild?.transform.parent?.gameObject.GetComponent<UIPanel>() is { } strip)
            strip.depth = own.depth + 1;
        _pageTotal = PageCount(OpenPresents().Count);
        SetOnListNew();
        _baseGrid?.Reposition();
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.home);
        ui?.SetTouchEnable(true);
    }

    /// <summary>The presents the box shows: those of the player's list not received, in list order.</summary>
    internal static List<PresentData> OpenPresents()
    {
        var list = new List<PresentData>();
        foreach (var p in UserDataManager.Instance?.presents ?? [])
            if (p is not null && !p.is_get) list.Add(p);
        return list;
    }

    /// <summary>Rebuilds every page from the player's list; run at opening and after every receive.</summary>
    public void SetOnListNew()
    {
        foreach (var page in _baseTransList)
            if (page.IsAlive()) GameObject.DestroyImmediate(page.gameObject);
        _baseTransList.Clear();
        var presents = OpenPresents();
        var n = presents.Count;
        _leftArrow?.SetActive(false);
        _rightArrow?.SetActive(false);
        var oldTotal = _pageTotal;
        if (n == 0)
        {
            _nothingPresent?.SetActive(true);
            // the page index follows the pages: with none left it is the first
            _pageIndex = 0;
            SetPageLabel(1, 1);
            return;
        }
        _nothingPresent?.SetActive(false);
        _pageTotal = PageCount(n);
        if (_baseGrid is not null && _pageTemplate is not null && _itemTemplate is not null)
            for (var p = 0; p < _pageTotal; p++)
            {
                var page = ObjectUtil.AddChild(_baseGrid.transform, _pageTemplate);
                page.gameObject.name = "page" + p.ToString("D2", CultureInfo.InvariantCulture);
                page.gameObject.SetActive(true);
                _baseTransList.Add(page);
                page.SetUp(presents.GetRange(p * MAX_PRESENT, Math.Min(MAX_PRESENT, n - p * MAX_PRESENT)), _itemTemplate, _setOnListNew);
            }
        if (_centerOnChild is not null)
        {
            _centerOnChild.onCenter = _onCenter;
            _centerOnChild.onFinished = _onFinished;
        }
        _baseGrid?.Reposition();
        if (_pageTotal != oldTotal && _pageIndex == oldTotal - 1) _pageIndex--;
        // A receive-all can take several pages at once: the index is brought onto the last page left.
        _pageIndex = Math.Clamp(_pageIndex, 0, _pageTotal - 1);
        CenterOnPage();
    }

    public void OnLeftArrowPush()
    {
        if (_pageIndex < 1) return;
        _pageIndex--;
        CenterOnPage();
    }

    public void OnRightArrowPush()
    {
        if (_pageIndex >= _pageTotal - 1) return;
        _pageIndex++;
        CenterOnPage();
    }

    private void CenterOnPage()
    {
        if (_pageIndex < _baseTransList.Count && _baseTransList[_pageIndex] is { } page && page.IsAlive())
            _centerOnChild?.CenterOn(page.transform);
        SetPageLabel(_pageIndex + 1, _pageTotal);
    }

    private void SetPageLabel(int page, int total)
    {
        if (_pageValue is not null) _pageValue.text = PageText(_pageTexts, page, total);
    }

    private readonly Dictionary<(int Page, int Total), string> _pageTexts = new();

    /// <summary>"{page}/{total}", made once per pair and kept in <paramref name="made"/>: turning pages makes no new text.</summary>
    internal static string PageText(Dictionary<(int Page, int Total), string> made, int page, int total)
    {
        if (!made.TryGetValue((page, total), out var text))
            made[(page, total)] = text = string.Format(CultureInfo.InvariantCulture, PageFormat, page, total);
        return text;
    }

    /// <summary>A centring starts: the arrows show where there is a page to turn to.</summary>
    public void Centerupdate()
    {
        _leftArrow?.SetActive(_pageIndex != 0);
        _rightArrow?.SetActive(_pageIndex != _pageTotal - 1);
        PlayGroup(_playTween, 1);
    }

    /// <summary>The centring's spring has settled.</summary>
    public void DecisionCenter() => PlayGroup(_playTween, 0);

    /// <summary>Plays one tween group of the page strip's player forward, reset on play.</summary>
    internal static void PlayGroup(UIPlayTween? player, int group)
    {
        if (player is null) return;
        player.tweenGroup = group;
        player.resetOnPlay = true;
        player.Play(true);
    }

    /// <summary>Receives every present that fits; the result dialog then updates the lists and the pages.</summary>
    public void OnGetAllPresent()
    {
        var ui = UIManager.ExistingInstance;
        if (ui is not null && !ui.isTouchEnable) return;
        ui?.PutTouchShield();
        if (OpenPresents().Count == 0) return;
        var api = HttpApi.Instance;
        api.PresentGetAll(answer => api.CardGetList(null, CardSortType.Get, true, () => api.AlbumGetList(() => api.UserGetCondition(() =>
        {
            UIManager.ExistingInstance?.header?.PlayerUpdate(null);
            HomePresentResultDialog.OpenAll(answer.get_present_ids ?? [], answer.not_get_present_ids ?? [], OnPresentListUpdate, answer, null);
        }))));
    }

    /// <summary>The receive-all's answer becomes the player's lists, then the pages are rebuilt.</summary>
    public void OnPresentListUpdate(PresentGetAllResponce res)
    {
        ArgumentNullException.ThrowIfNull(res);
        UIManager.ExistingInstance?.header?.PlayerUpdate(null);
        StoreLists(res.user_present, res.user_present_log);
        SetOnListNew();
    }

    /// <summary>To the log, which shows the log already held; the box leaves the history.</summary>
    public void OnPresentLog()
    {
        if (HttpApi.Instance.isConnect) return;
        if (_buttonSprite is not null && !string.IsNullOrEmpty(_buttonSprite.pressedSprite)) _buttonSprite.normalSprite = _buttonSprite.pressedSprite;
        AppSceneManager.Instance.DeleteSceneHistory();
        HomePresentLogScene.ChangeScene(static () => AppSceneManager.Instance.DeleteScene(SceneName.HomePresentScene));
    }
}
