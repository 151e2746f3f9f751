using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.Listeners;

/// <summary>
/// Drags a parent list by wheel steps instead of momentum: each drag event releases the list and scrolls it
/// against the movement on both axes.
/// </summary>
public sealed class DragScrollView : UIDragScrollView
{
    private UIScrollView? _found;

    protected override void Start() => _found = FindScrollView();

    private UIScrollView? View => _found ??= FindScrollView();

    public override void OnPress(bool isDown)
    {
        var view = View;
        if (view is null) return;
        view.Press(true);
        if (!isDown) view.Press(false);
    }

    public override void OnDrag(Vector2 delta)
    {
        var view = View;
        if (view is null) return;
        view.Press(false);
        var s = delta.X < 0 || delta.Y < 0 ? -1f : 1f;
        view.Scroll(-(delta.X + s));
        view.Scroll(-(delta.Y + s));
    }
}
