using Solvane.Game.App.Master;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Band;

/// <summary>
/// A band picture carousel on its own centring component: while it rests the caption panel (<see cref="_uiA"/>)
/// and the backdrop show with their opening tweens; a drag (through <see cref="ScrollInit"/>), an arrow or a
/// centring that moved the pictures more than <see cref="CloseDistance"/> plays their closing tweens, and the
/// next rest opens them again. The arrows follow the centred picture.
/// </summary>
public class CenterBandInit : Behaviour
{
    /// <summary>How far (x, panel units) the pictures must have moved since the last rest for a centring to close the panels.</summary>
    public const float CloseDistance = 100f;

    /// <summary>The tween group of the closing alphas; the backdrop's closing scale is group 1.</summary>
    public const int CloseAlphaGroup = 2;

    public const int CharaCount = 4;

    public const string CharaPrefix = "BandChara_";

    public UICenterOnChild? _center;
    public GameObject? _uiA;
    public GameObject? _uiB;
    public GameObject? _backGround;
    public GameObject? _arrowLeft;
    public GameObject? _arrowRight;

    public int _bandValue;
    public readonly List<GameObject> _bandChara = new();

    public bool _scrollFlg = true;
    public bool _animeFlg = true;
    public bool _buttonFlg;
    public bool _arrowFlg;

    private TweenAlpha? _uiAOpen;
    private TweenAlpha? _uiAClose;
    private TweenAlpha? _backOpenAlpha;
    private TweenScale? _backOpenScale;
    private TweenAlpha? _backCloseAlpha;
    private TweenScale? _backCloseScale;
    private UIScrollView? _scroll;
    private bool _seFlg;
    private float _restX;
    private bool _found;

    /// <summary>The index of the centred picture among the shown ones; 0 before any centring.</summary>
    public int centredIndex { get; private set; }

    protected override void Start()
    {
        Find();
        if (_center is not null)
        {
            _center.onCenter = OnCenter;
            if (_center.centeredObject is { } centred) centredIndex = IndexOf(centred.transform);
        }
        SetArrow(centredIndex);
    }

    /// <summary>Takes the band count, the member pictures and the panels' tweens once.</summary>
    private void Find()
    {
        if (_found) return;
        _found = true;
        _bandValue = MasterDataManager.ExistingInstance?.bandList?.Count(static b => b is not null) ?? 0;
        for (var i = 0; i < CharaCount; i++)
            if (FindChild(transform, CharaPrefix + i) is { } chara) _bandChara.Add(chara);
        (_uiAOpen, _uiAClose) = Alphas(_uiA);
        (_backOpenAlpha, _backCloseAlpha) = Alphas(_backGround);
        if (_backGround is not null)
        {
            var scales = new List<TweenScale>();
            _backGround.GetComponents(scales);
            _backOpenScale = scales.FirstOrDefault(static t => t.tweenGroup == 0);
            _backCloseScale = scales.FirstOrDefault(static t => t.tweenGroup == 1);
        }
        _scroll = _center is null ? null : ScrollAbove(_center.transform);
    }

    private static (TweenAlpha? Open, TweenAlpha? Close) Alphas(GameObject? go)
    {
        if (go is null) return (null, null);
        var alphas = new List<TweenAlpha>();
        go.GetComponents(alphas);
        return (alphas.FirstOrDefault(static t => t.tweenGroup != CloseAlphaGroup), alphas.FirstOrDefault(static t => t.tweenGroup == CloseAlphaGroup));
    }

    private static GameObject? FindChild(Transform parent, string name)
    {
        foreach (var child in parent.children)
        {
            if (child.gameObject.name == name) return child.gameObject;
            if (FindChild(child, name) is { } found) return found;
        }
        return null;
    }

    private static UIScrollView? ScrollAbove(Transform t)
    {
        for (var p = t.parent; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<UIScrollView>() is { } sv) return sv;
        return null;
    }

    /// <summary>Whether the pictures still move: a drag, or the centring spring under way.</summary>
    private bool Moving => _scroll is { } sv && (sv.isDragging || sv.panel.gameObject.GetComponent<SpringPanel>() is { enabled: true });

    protected override void Update()
    {
        if (_scrollFlg && !Moving) OnRest();
        if (!_buttonFlg && !_scrollFlg && _uiAOpen is { } open && open.value > 0.5f) _buttonFlg = true;
    }

    /// <summary>The carousel came to rest: the panels open (when they had closed), the place is remembered and the centring sound allowed.</summary>
    private void OnRest()
    {
        _scrollFlg = false;
        _arrowFlg = false;
        _seFlg = true;
        if (_uiB is not null) _restX = _uiB.transform.localPosition.X;
        if (!_animeFlg) return;
        _animeFlg = false;
        _uiA?.SetActive(true);
        _backGround?.SetActive(true);
        Play(_uiAOpen, _backOpenAlpha, _backOpenScale);
    }

    private void OnCenter(GameObject centred)
    {
        if (_seFlg) DialogEffects.Current.PlayCommonSe(CommonSe.edit_scroll);
        _seFlg = false;
        var moved = _uiB is not null && MathF.Abs(_uiB.transform.localPosition.X - _restX) > CloseDistance;
        if (moved || _arrowFlg) StartClose();
        centredIndex = IndexOf(centred.transform);
        SetArrow(centredIndex);
    }

    /// <summary>Plays the closing tweens; the next rest opens the panels again.</summary>
    public void StartClose()
    {
        _buttonFlg = false;
        _scrollFlg = true;
        if (_animeFlg) return;
        _animeFlg = true;
        Play(_uiAClose, _backCloseAlpha, _backCloseScale);
    }

    private static void Play(params UITweener?[] tweens)
    {
        foreach (var t in tweens)
        {
            if (t is null) continue;
            t.ResetToBeginning();
            t.PlayForward();
        }
    }

    /// <summary>The left arrow shows past the first band, the right one before the last.</summary>
    public void SetArrow(int index)
    {
        _arrowLeft?.SetActive(index > 0);
        _arrowRight?.SetActive(index < _bandValue - 1);
    }

    public void OnClickLeftArrow() => Step(-1);

    public void OnClickRightArrow() => Step(1);

    /// <summary>An arrow: centres the neighbouring picture, closing the panels on the way; nothing past either end.</summary>
    private void Step(int by)
    {
        Find();
        if (_center is null || _arrowFlg) return;
        var shown = Shown();
        var next = centredIndex + by;
        if (next < 0 || next >= shown.Count || next >= _bandValue) return;
        _arrowFlg = true;
        _center.CenterOn(shown[next]);
    }

    private List<Transform> Shown() =>
        _center is null ? [] : _center.transform.children.Where(static c => c.gameObject.activeSelf).ToList();

    private int IndexOf(Transform centred) => Math.Max(0, Shown().IndexOf(centred));
}
