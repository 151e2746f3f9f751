using System.Globalization;
using R3;
using GameData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>
/// The present log: the received presents the box's last answer held, ten a page, each with the time of its
/// receipt. It is built once at opening and asks the server nothing, except on the way back to the box.
/// </summary>
public sealed class HomePresentLogScene : SceneStartUp
{
    public const int MAX_PRESENT = 10;

    internal List<PresentData> presentLogList = new();
    internal readonly List<int> _presentValueList = new();
    internal int _nowPageNum = 1;
    internal int _maxPageNum;
    internal int _presentNum;
    internal readonly List<LogPageView> _baseTransList = new();
    public UILabel? _pageValue;
    public GameObject? _leftArrow;
    public GameObject? _rightArrow;
    public GameObject? _nothingPresent;
    public UIGrid? _baseGrid;
    public UICenterOnChild? _centerOnChild;
    public UIPlayTween? _playTween;
    public UIButton? _buttonSprite;
    public LogPageView? _pageTemplate;
    public PresentLogItem? _itemTemplate;

    private readonly Dictionary<(int Page, int Total), string> _pageTexts = new();

    public int nowPageNum => _nowPageNum;

    public int maxPageNum => _maxPageNum;

    public IReadOnlyList<LogPageView> pages => _baseTransList;

    public IReadOnlyList<int> pageSizes => _presentValueList;

    /// <summary>Opens the log, entering the history; <paramref name="onClose"/> once it is up (the box passes its own removal).</summary>
    public static void ChangeScene(Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.HomePresentLogScene, SceneFadeType.None, true, null).Subscribe(_ => onClose?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(true);
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.HomePresentLogScene, false);
        ui?.header?.ChangeTitle(SceneName.HomePresentLogScene);
        if (GetComponent<UIPanel>() is { } own && _centerOnChild?.transform.parent?.gameObject.GetComponent<UIPanel>() is { } strip)
            strip.depth = own.depth + 1;
        presentLogList = new List<PresentData>();
        foreach (var p in UserDataManager.Instance?.presentLog ?? [])
            if (p is { is_get: true }) presentLogList.Add(p);
        var n = presentLogList.Count;
        _leftArrow?.SetActive(false);
        _rightArrow?.SetActive(false);
        if (n == 0)
        {
            _nothingPresent?.SetActive(true);
            SetLabel(1, 1);
            _baseGrid?.Reposition();
            return;
        }
        _nothingPresent?.SetActive(false);
        for (var i = 0; i < n / MAX_PRESENT; i++) _presentValueList.Add(MAX_PRESENT);
        if (n % MAX_PRESENT > 0) _presentValueList.Add(n % MAX_PRESENT);
        _maxPageNum = _presentValueList.Count;
        SetLabel(_nowPageNum, _maxPageNum);
        if (_baseGrid is not null && _pageTemplate is not null && _itemTemplate is not null)
            for (var i = 0; i < _presentValueList.Count; i++)
            {
                var page = ObjectUtil.AddChild(_baseGrid.transform, _pageTemplate);
                page.gameObject.name = "page" + i.ToString("D2", CultureInfo.InvariantCulture);
                page.gameObject.SetActive(true);
                _baseTransList.Add(page);
                _presentNum = page.SetUp(presentLogList, _itemTemplate, _presentValueList[i], _presentNum);
            }
        if (_maxPageNum > 1 && _centerOnChild is not null)
        {
            _centerOnChild.onCenter = _ => Centerupdate();
            _centerOnChild.onFinished = DecisionCenter;
        }
        _baseGrid?.Reposition();
        // the arrows keep their first state until the first centring; the right one leads on from page 1
        _rightArrow?.SetActive(_maxPageNum > 1);
    }

    private void SetLabel(int page, int total)
    {
        if (_pageValue is not null) _pageValue.text = HomePresentScene.PageText(_pageTexts, page, total);
    }

    public void OnLeftArrowPush()
    {
        if (_nowPageNum <= 1) return;
        _nowPageNum--;
        Turn();
    }

    public void OnRightArrowPush()
    {
        if (_nowPageNum >= _maxPageNum) return;
        _nowPageNum++;
        Turn();
    }

    private void Turn()
    {
        SetLabel(_nowPageNum, _maxPageNum);
        if (_nowPageNum - 1 < _baseTransList.Count && _baseTransList[_nowPageNum - 1].IsAlive())
            _centerOnChild?.CenterOn(_baseTransList[_nowPageNum - 1].transform);
    }

    /// <summary>A centring starts: the arrows show where there is a page to turn to.</summary>
    public void Centerupdate()
    {
        _leftArrow?.SetActive(_nowPageNum > 1);
        _rightArrow?.SetActive(_nowPageNum < _maxPageNum);
        HomePresentScene.PlayGroup(_playTween, 1);
    }

    public void DecisionCenter() => HomePresentScene.PlayGroup(_playTween, 0);

    /// <summary>Back to the box with a fresh list; the log leaves the history.</summary>
    public void OnPresentBox()
    {
        if (HttpApi.Instance.isConnect) return;
        if (_buttonSprite is not null && !string.IsNullOrEmpty(_buttonSprite.pressedSprite)) _buttonSprite.normalSprite = _buttonSprite.pressedSprite;
        AppSceneManager.Instance.DeleteSceneHistory();
        HttpApi.Instance.PresentGetList(2, static () =>
            HomePresentScene.ChangeScene(static () => AppSceneManager.Instance.DeleteScene(SceneName.HomePresentLogScene)));
    }
}
