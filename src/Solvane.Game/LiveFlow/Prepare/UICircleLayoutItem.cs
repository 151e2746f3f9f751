using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// One row of an arc-bent list. Its priority orders its drawing (the widgets below it are raised by ten
/// depths per priority step) and tints it: white at the top priority, grey below. Both are written only
/// when the priority changes.
/// </summary>
public class UICircleLayoutItem : Behaviour
{
    public static readonly Color TopColor = Color.white;
    public static readonly Color OtherColor = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly List<(UIWidget Widget, int BaseDepth, Color BaseColor)> _widgets = new();
    private bool _collected;
    private int _priority = int.MinValue;

    public int priority => _priority;

    public Color groupColor { get; private set; } = TopColor;

    /// <summary>Forgets the widgets seen so far (after the row's content changed).</summary>
    public void CollectWidgets()
    {
        _widgets.Clear();
        var found = new List<UIWidget>();
        gameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var w in found) _widgets.Add((w, w.depth, w.color));
        _collected = true;
        var p = _priority;
        _priority = int.MinValue;
        if (p != int.MinValue) SetPriority(p, p);
    }

    public void SetPriority(int priority, int topPriority)
    {
        priority = Math.Min(priority, topPriority);
        if (priority == _priority) return;
        if (!_collected) CollectWidgets();
        _priority = priority;
        groupColor = priority == topPriority ? TopColor : OtherColor;
        foreach (var (w, baseDepth, baseColor) in _widgets)
        {
            w.depth = baseDepth + priority * 10;
            w.color = new Color(baseColor.r * groupColor.r, baseColor.g * groupColor.g, baseColor.b * groupColor.b, baseColor.a * groupColor.a);
        }
    }
}
