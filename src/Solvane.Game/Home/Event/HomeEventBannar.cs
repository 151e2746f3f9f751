using System.Collections;
using System.Numerics;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Home.Event;

/// <summary>
/// The event top's carousel: one banner per running event, <see cref="_bannarWidth"/> apart, with arrows at
/// either side and a dot per banner; the banner that settles in the centre names the event to show.
/// </summary>
public sealed class HomeEventBannar : Behaviour
{
    public const string BANNAR_TEX_NAME = "tex_evfix_bnr";

    public GameObject? _bannerTemplate;
    public UIGrid? _dotGrid;
    public GameObject? _dotTemplate;
    public GameObject? _rightButtom;
    public GameObject? _leftButtom;
    public UICenterOnChild? _centerChild;
    public int _bannarWidth = 240;
    public UIScrollView? _scrollView;
    /// <summary>The parent of the banners: the object the centring moves.</summary>
    public Transform? _bannerParent;

    internal readonly List<(GameObject Banner, UISprite Dot, long EventId)> _items = new();
    private int _itemNum;

    /// <summary>The event id of a banner newly settled in the centre.</summary>
    public Action<long>? onChange { get; set; }

    public int itemNum => _itemNum;

    public IReadOnlyList<(GameObject Banner, UISprite Dot, long EventId)> items => _items;

    public IEnumerator CoInitialize(long eventId)
    {
        var events = UserDataManager.ExistingInstance?.eventInfo.list ?? [];
        var start = events.FindIndex(e => e?.data?.id == eventId);
        if (start < 0 || _bannerTemplate is null || _dotTemplate is null) yield break;
        var parent = _bannerParent ?? transform;
        for (var i = 0; i < events.Count; i++)
        {
            var banner = ObjectUtil.AddChild(parent, _bannerTemplate);
            banner.name = "Banner" + i;
            var at = _bannerTemplate.transform.localPosition;
            banner.transform.localPosition = new Vector3(_bannarWidth * i, at.Y, 0);
            banner.SetActive(true);
            var dot = ObjectUtil.AddChild(_dotGrid?.transform ?? transform, _dotTemplate);
            dot.name = "Dot" + i;
            dot.SetActive(true);
            _items.Add((banner, dot.GetComponent<UISprite>()!, events[i]?.data?.id ?? 0));
        }
        _dotGrid?.Reposition();
        if (_centerChild is not null) _centerChild.onFinished = DecisionCenter;
        itemNumChange(start);
        if (_centerChild is not null) _centerChild.CenterOn(_items[start].Banner.transform);
        for (var i = 0; i < events.Count; i++)
        {
            var bundle = events[i]?.data?.asset_bundles_name is [var first, ..] ? first : null;
            if (string.IsNullOrEmpty(bundle)) continue;
            Texture? texture = null;
            yield return AssetManager.CoAssetLoadAsync<Texture>(bundle, BANNAR_TEX_NAME, t => texture = t);
            if (i < _items.Count && _items[i].Banner.GetComponentInChildren<UITexture>() is { } picture)
            {
                picture.mainTexture = texture;
                picture.enabled = texture is not null;
            }
        }
    }

    /// <summary>The centred index: the arrows at the ends hide, the current dot lights.</summary>
    public void itemNumChange(int num)
    {
        _itemNum = num;
        _leftButtom?.SetActive(num != 0);
        _rightButtom?.SetActive(num + 1 != _items.Count);
        for (var i = 0; i < _items.Count; i++) _items[i].Dot.spriteName = i == num ? EventLook.DotOn : EventLook.DotOff;
    }

    /// <summary>A centring ended: the banner in the centre becomes the current one and its event is reported.</summary>
    public void DecisionCenter()
    {
        var centred = _centerChild?.centeredObject;
        var index = _items.FindIndex(x => x.Banner == centred);
        if (index < 0) return;
        itemNumChange(index);
        onChange?.Invoke(_items[index].EventId);
    }

    public void OnLeftButton() => Step(-1);

    public void OnRightButton() => Step(1);

    private void Step(int by)
    {
        var next = _itemNum + by;
        if (next < 0 || next >= _items.Count) return;
        itemNumChange(next);
        _centerChild?.CenterOn(_items[next].Banner.transform);
    }
}
