using Solvane.Platform;

namespace Solvane.Game.Ui.Carousel;

/// <summary>
/// Tints a whole group of widgets with one colour while keeping each widget's own: every recorded colour is
/// multiplied by the group colour. Widgets added later are tinted only after <see cref="CacheChildColors"/>.
/// </summary>
public sealed class UIGroupColor : Behaviour
{
    public Color _groupColor = Color.white;
    private Dictionary<UIWidget, Color>? _cachedChildColors;
    private readonly List<UIWidget> _found = new();

    public Color groupColor
    {
        get => _groupColor;
        set
        {
            _groupColor = value;
            ChangeColor(value);
        }
    }

    public void ChangeColor(Color color)
    {
        if (_cachedChildColors is null) CacheChildColors();
        foreach (var (widget, own) in _cachedChildColors!)
            if (widget.IsAlive()) widget.color = own * color;
    }

    public void ResetChildColors()
    {
        if (_cachedChildColors is null) return;
        foreach (var (widget, own) in _cachedChildColors)
            if (widget.IsAlive()) widget.color = own;
        _cachedChildColors = null;
    }

    public void CacheChildColors()
    {
        ResetChildColors();
        _cachedChildColors = new Dictionary<UIWidget, Color>(ReferenceEqualityComparer.Instance);
        gameObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var w in _found) _cachedChildColors[w] = w.color;
    }
}
