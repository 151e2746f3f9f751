using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// Bends a vertical scroll list onto an arc: every frame each row moves left by how far it lies from the
/// list's centre line (a circle of <see cref="_radius"/>, straight beyond it) and gets the priority
/// <see cref="_topDepth"/> − |x| ÷ 10. Rows further than <see cref="cullDistance"/> from the centre are
/// hidden and left alone, so a long list costs only its visible rows.
/// </summary>
public sealed class UICircleLayout : Behaviour
{
    public float _radius = 200f;
    public float _scaleX = 1f;
    public int _topDepth = 100;
    public UIScrollView? _scrollView;

    /// <summary>Rows further than this from the centre line are hidden.</summary>
    public float cullDistance = 420f;

    private List<UICircleLayoutItem>? _items;
    private float _radius2;

    public IReadOnlyList<UICircleLayoutItem>? items => _items;

    protected override void OnEnable()
    {
        if (_items is null) SetUp();
    }

    public void SetUp()
    {
        CleanUp();
        var found = new List<UICircleLayoutItem>();
        gameObject.GetComponentsInChildren(found, includeInactive: true);
        _items = found;
        _radius2 = _radius * _radius;
    }

    public void CleanUp()
    {
        _items?.Clear();
        _items = null;
    }

    /// <summary>Where an item <paramref name="y"/> from the centre line sits across, and its priority.</summary>
    public static (float X, int Priority) Place(float y, float radius, float scaleX, int topDepth)
    {
        var ay = Math.Abs(y);
        var h = ay < radius ? radius - MathF.Sqrt(radius * radius - y * y) : ay;
        var x = -(h * scaleX);
        return (x, topDepth - (int)(Math.Abs(x) / 10f));
    }

    protected override void LateUpdate() => Layout();

    private static bool IsPressed(Transform item)
    {
        for (var f = 0; f <= 10; f++)
            if (UIEventSystem.current.GetPressedObject(f) is { } pressed && pressed.transform.IsChildOf(item)) return true;
        return false;
    }

    /// <summary>Lays the rows out now (also run every frame).</summary>
    public void Layout()
    {
        if (_items is null || _scrollView is null) return;
        var scrollY = _scrollView.transform.localPosition.Y + transform.localPosition.Y;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var t = item.transform;
            var p = t.localPosition;
            var y = p.Y + scrollY;
            // a row under a finger stays, or its drag would end without a release
            var visible = Math.Abs(y) <= cullDistance || IsPressed(t);
            if (item.gameObject.activeSelf != visible) item.gameObject.SetActive(visible);
            if (!visible) continue;
            var h = Math.Abs(y) < _radius ? _radius - MathF.Sqrt(_radius2 - y * y) : Math.Abs(y);
            var x = -(h * _scaleX);
            if (p.X != x) t.localPosition = new Vector3(x, p.Y, p.Z);
            item.SetPriority(_topDepth - (int)(Math.Abs(x) / 10f), _topDepth);
        }
    }
}
