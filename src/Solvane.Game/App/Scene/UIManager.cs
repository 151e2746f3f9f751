using System.Globalization;
using R3;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.Header;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>
/// The interface layers all screens share: the touch shield, the dim filter behind dialogs, the header and
/// footer, the fade, the loading overlay with the counter of running loads, and the debug labels.
/// It lives in the boot scene for the whole run; the boot scene's content sets its fields.
/// </summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    public const float DIALOG_FILTER_FADE_SEC = 0.5f;
    public const float DIALOG_FILTER_ALPHA = 0.6f;
    public const float TOUCH_SHIELD_AUTO_HIDE_SEC = 0.2f;

    private static readonly EngineLocal<int> LoadCounter = new(static () => 0);

    public FadeController? _fade;
    public GameObject? _dialogCamera;
    public UITexture? _dialogFilter;
    public GameObject? _touchShield;
    public GameObject? _touchShieldCameta;
    public Transform? _headerRoot;
    public HeaderController? _headerTemplate;
    public Transform? _footerRoot;
    public FooterController? _footerTemplate;
    public UILabel? _domainLabel;
    public UILabel? _userIdLabel;
    public UILabel? _playerCodeLabel;
    public GameObject? _debugRoot;

    private HeaderController? _header;
    private FooterController? _footer;
    private LoadingScene? _loadingScene;
    private TweenHandle? _dialogFilterTweener;

    protected override void Awake()
    {
        base.Awake();
        _debugRoot?.SetActive(GlobalRoot.IsDebugBuild());
    }

    // ---- touch ----

    /// <summary>True while the touch shield is not active in the hierarchy.</summary>
    public bool isTouchEnable => _touchShield is null || !_touchShield.activeInHierarchy;

    /// <summary>True while the touch shield's own flag is off.</summary>
    public bool IsTouchEnable() => _touchShield is null || !_touchShield.activeSelf;

    public void SetTouchEnable(bool isEnabled)
    {
        _touchShield?.SetActive(!isEnabled);
        _touchShieldCameta?.SetActive(!isEnabled);
    }

    // The shields put and not yet lifted: the game time each lifts at and the first frame it may lift in. Kept
    // with room and lifted by this object's update rather than a routine, so a tap's shield allocates nothing.
    private readonly List<(double Until, int Frame)> _shields = new(4);

    /// <summary>Swallows taps for 0.2 s of game time (from the next frame on), then enables touch whatever the state was.</summary>
    public void PutTouchShield()
    {
        SetTouchEnable(false);
        _shields.Add((Time.timeAsDouble + TOUCH_SHIELD_AUTO_HIDE_SEC, Time.frameCount + 1));
    }

    protected override void Update()
    {
        var now = Time.timeAsDouble;
        var frame = Time.frameCount;
        for (var i = 0; i < _shields.Count; i++)
        {
            var (until, first) = _shields[i];
            if (frame < first || now < until) continue;
            _shields.RemoveAt(i--);
            SetTouchEnable(true);
        }
    }

    // ---- dim filter ----

    /// <summary>Fades the dim filter in to 0.6 from wherever it is; nothing when it is already shown.</summary>
    public void ShowDialogFilter()
    {
        if (_dialogFilter is null) return;
        var from = _dialogFilter.alpha;
        KillFilterTween();
        if (from >= DIALOG_FILTER_ALPHA && _dialogFilter.gameObject.activeSelf) return;
        ClearDialogFilterTween();
        _dialogFilter.gameObject.SetActive(true);
        _dialogFilterTweener = FilterTween(from, DIALOG_FILTER_ALPHA, Ease.OutCubic).OnComplete(() => _dialogFilterTweener = null);
    }

    /// <summary>Fades the dim filter out from wherever it is, then hides it; nothing when it is already hidden.</summary>
    public void HideDialogFilter()
    {
        if (_dialogFilter is null) return;
        var from = _dialogFilter.alpha;
        KillFilterTween();
        if (from <= 0 && !_dialogFilter.gameObject.activeSelf) return;
        ClearDialogFilterTween();
        _dialogFilter.gameObject.SetActive(true);
        _dialogFilterTweener = FilterTween(from, 0f, Ease.InCubic).OnComplete(() =>
        {
            _dialogFilter?.gameObject.SetActive(false);
            _dialogFilterTweener = null;
        });
    }

    /// <summary>Kills a running filter tween and forgets it.</summary>
    public void ClearDialogFilterTween()
    {
        KillFilterTween();
        _dialogFilterTweener = null;
    }

    private void KillFilterTween()
    {
        if (_dialogFilterTweener is { } t && t.IsActive()) t.Kill();
    }

    private TweenHandle FilterTween(float from, float to, Ease ease)
    {
        var filter = _dialogFilter!;
        return ValueTweens.Float(from, to, DIALOG_FILTER_FADE_SEC, a => { if (filter.IsAlive()) filter.alpha = a; }).SetEase(ease);
    }

    // ---- header and footer ----

    public HeaderController? header => _header;

    public FooterController? footer => _footer;

    /// <summary>
    /// Makes the header and footer from their templates when neither exists, sets them up and fetches the
    /// badge counts for the footer; otherwise redraws the player's values and relights the footer.
    /// </summary>
    public void CreateHeaderFooter()
    {
        if (_header is not null || _footer is not null)
        {
            _header?.PlayerUpdate(null);
            _footer?.SetFooterButtonIcon();
            return;
        }
        if (_headerTemplate is null || _footerTemplate is null || _headerRoot is null || _footerRoot is null)
        {
            Log.Error("UIManager: the header and footer templates are missing; no header or footer is made");
            return;
        }
        _header = ObjectUtil.AddChild(_headerRoot, _headerTemplate);
        _header.gameObject.SetActive(true);
        _footer = ObjectUtil.AddChild(_footerRoot, _footerTemplate);
        _footer.gameObject.SetActive(true);
        _header.SetUp();
        _footer.SetUp();
        var footer = _footer;
        HttpApi.Instance.UserGetBadge(() => { if (footer.IsAlive()) footer.SetFooterBadge(); });
    }

    /// <summary>Destroys the header's and footer's objects, each if present, and forgets them.</summary>
    public void DeleteHeaderFooter()
    {
        if (_header.IsAlive()) GameObject.Destroy(_header.gameObject);
        if (_footer.IsAlive()) GameObject.Destroy(_footer.gameObject);
        _header = null;
        _footer = null;
    }

    // ---- loading ----

    /// <summary>The number of loads now running (scene additions, server requests, downloads).</summary>
    public static int loadCounter => LoadCounter.Value;

    public static void LoadIncrement() => LoadCounter.Value++;

    public static void LoadDecrement() => LoadCounter.Value--;

    public LoadingScene? loadingScene => _loadingScene;

    /// <summary>Adds the loading overlay once, without fade or history, and keeps its root.</summary>
    public void CreateLoadingScene()
    {
        AppSceneManager.Instance.AddScene(SceneName.LoadingScene).Subscribe(_ =>
        {
            _loadingScene = GameObject.Find(nameof(LoadingScene))?.GetComponent<LoadingScene>();
        });
    }

    // ---- fade ----

    public FadeController? fade => _fade;

    // ---- debug labels ----

    public string domain
    {
        set { if (_domainLabel is not null) _domainLabel.text = value; }
    }

    public long userId
    {
        set { if (_userIdLabel is not null) _userIdLabel.text = "userId : " + value.ToString(CultureInfo.InvariantCulture); }
    }

    public long playerCode
    {
        set { if (_playerCodeLabel is not null) _playerCodeLabel.text = "playerCode : " + value.ToString(CultureInfo.InvariantCulture); }
    }
}
