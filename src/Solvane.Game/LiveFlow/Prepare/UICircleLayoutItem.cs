using Solvane.Game.Ui.Carousel;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// One row of an arc-bent list. Its priority orders its drawing (the widgets below it are raised by ten
/// depths per priority step) and tints it through the row's <see cref="UIGroupColor"/>: white at the top
/// priority, grey below. Both are written only when the priority changes.
/// </summary>
public class UICircleLayoutItem : Behaviour
{
    public static readonly Color TopColor = Color.white;
    public static readonly Color OtherColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly List<(UIWidget Widget, int BaseDepth)> _widgets = new();
    private readonly List<UIWidget> _found = new();
    private UIGroupColor? _tint;
    private bool _collected;
    private int _priority = int.MinValue;

    public int priority => _priority;

    public Color groupColor => _tint?.groupColor ?? TopColor;

    /// <summary>Forgets the widgets seen so far (after the row's content changed) and tints them again.</summary>
    public void CollectWidgets()
    {
        _tint ??= GetComponent<UIGroupColor>() ?? gameObject.AddComponent<UIGroupColor>();
        var p = _priority;
        if (_collected)
        {
            // the depths and colours as the row's content has them, before the priority is applied again
            foreach (var (w, baseDepth) in _widgets)
                if (w.IsAlive()) w.depth = baseDepth;
            _tint.ResetChildColors();
        }
        _widgets.Clear();
        gameObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var w in _found) _widgets.Add((w, w.depth));
        _tint.CacheChildColors();
        _collected = true;
        _priority = int.MinValue;
        if (p != int.MinValue) SetPriority(p, p);
    }

    public void SetPriority(int priority, int topPriority)
    {
        priority = Math.Min(priority, topPriority);
        if (priority == _priority) return;
        if (!_collected) CollectWidgets();
        _priority = priority;
        foreach (var (w, baseDepth) in _widgets) w.depth = baseDepth + priority * 10;
        _tint!.groupColor = priority == topPriority ? TopColor : OtherColor;
    }
}
