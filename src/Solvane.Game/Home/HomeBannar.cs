using System.Globalization;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>
/// The home's carousel of banners, built once when the gacha list answers: one banner per running event but
/// event 1 (which has the fixed banner), one per gacha series of master type 0, and the notice banner last,
/// each with its page dot. With <see cref="_autoMove"/> on it turns to the next banner every 5 s; a drag
/// starts the interval again.
/// </summary>
public sealed class HomeBannar : Behaviour
{
    public const string GACHA_BANNAR_BUNDLE = "gacha_data_{0}";
    public const string INFO_BANNAR_BUNDLE = "info_bannar_icon";
    public const string ON_DOT = "Icon_Page_ON";
    public const string OFF_DOT = "Icon_Page_OFF";
    public const float _changeTime = 5.0f;
    public const long FixedBannerEventId = 1;
    public const int PaySeriesType = 0;

    public UIGrid? _bannerGrid;
    public HomeBannarCell? _bannerItem;
    public UIGrid? _dotGrid;
    public UISprite? _dot;
    public bool _autoMove;
    public UICenterOnChild? _center;
    private readonly List<GameObject> _items = new();
    private readonly List<UISprite> _dotAnime = new();
    private int _centerIndex;
    private float _timer;
    private bool _updateFlg;

    public IReadOnlyList<GameObject> items => _items;

    public IReadOnlyList<UISprite> dots => _dotAnime;

    public int centerIndex => _centerIndex;

    public void BannarSetUp(GachaGetListResponse res, Action releaseBinder)
    {
        ArgumentNullException.ThrowIfNull(res);
        foreach (var e in UserDataManager.ExistingInstance?.eventInfo.list ?? [])
        {
            if (e?.data is not { } ev || ev.id == FixedBannerEventId) continue;
            Add(HomeBannarCell.BannarType.Event, ev.asset_bundles_name is [var bundle, ..] ? bundle : "", ev.id, releaseBinder);
        }
        var master = MasterDataManager.ExistingInstance;
        foreach (var s in res.series ?? [])
        {
            // a series the master data lacks, or one that is not a paid series, has no banner
            if (s is null || master?.GetGachaSeriesById(s.series_id) is not { type: PaySeriesType } series) continue;
            Add(HomeBannarCell.BannarType.Gacha, string.Format(CultureInfo.InvariantCulture, GACHA_BANNAR_BUNDLE, series.asset_name), 0, releaseBinder);
        }
        Add(HomeBannarCell.BannarType.Info, INFO_BANNAR_BUNDLE, 1, null);
        _bannerGrid?.Reposition();
        if (_dotGrid is not null)
        {
            // the row of dots is centred under the carousel
            var at = _dotGrid.transform.localPosition;
            _dotGrid.transform.localPosition = at with { X = at.X - (_dotAnime.Count - 1) * _dotGrid.cellWidth / 2f };
            _dotGrid.Reposition();
        }
        PageChange(0);
        if (_center is not null) _center.onCenter = OnCenterChange;
        _updateFlg = true;
    }

    private void Add(HomeBannarCell.BannarType type, string bundle, long id, Action? releaseVoice)
    {
        if (_bannerItem is null || _bannerGrid is null) return;
        var cell = GameObject.Instantiate(_bannerItem, _bannerGrid.transform);
        cell.gameObject.SetActive(true);
        cell.BannarSetup(type, bundle, id, releaseVoice);
        _items.Add(cell.gameObject);
        if (_dot is null || _dotGrid is null) return;
        var dot = GameObject.Instantiate(_dot, _dotGrid.transform);
        dot.gameObject.SetActive(true);
        _dotAnime.Add(dot);
    }

    public void PageChange(int index)
    {
        for (var i = 0; i < _dotAnime.Count; i++)
        {
            var name = i == index ? ON_DOT : OFF_DOT;
            // the name is compared first, so a steady frame sets nothing
            if (_dotAnime[i].spriteName != name) _dotAnime[i].spriteName = name;
        }
    }

    public void OnCenterChange(GameObject centered)
    {
        var index = _items.FindIndex(o => CheckObj(o, centered));
        if (index >= 0) _centerIndex = index;
        PageChange(_centerIndex);
    }

    public static bool CheckObj(GameObject a, GameObject b) => ReferenceEquals(a, b);

    protected override void Update()
    {
        base.Update();
        if (_updateFlg) AutoChange();
    }

    public void AutoChange()
    {
        if (!_autoMove || _items.Count == 0) return;
        _timer += Time.deltaTime;
        if (_timer <= _changeTime) return;
        _centerIndex = (_centerIndex + 1) % _items.Count;
        _center?.CenterOn(_items[_centerIndex].transform);
        _timer = 0;
    }

    /// <summary>Bound to the carousel's drag: the next turn comes 5 s after it.</summary>
    public void OnDrag() => _timer = 0;
}
