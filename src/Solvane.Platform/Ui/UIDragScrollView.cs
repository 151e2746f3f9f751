/*
 * Hands presses, drags and wheel turns to a UIScrollView, looked up again for each message; with
 * none found, the message is dropped.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>Forwards presses, drags and the wheel on a child's collider to the scroll view above it.</summary>
public class UIDragScrollView : Behaviour, IUIEventHandler
{
    public UIScrollView? scrollView;

    protected internal override void Start() => FindScrollView();

    protected UIScrollView? FindScrollView()
    {
        // A living view is kept, even one set by hand; otherwise the nearest one on an ancestor is
        // taken, never one on this object.
        if (scrollView is null || !scrollView.IsAlive())
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<UIScrollView>() is { } sv) { scrollView = sv; break; }
        return scrollView;
    }

    public virtual void OnPress(bool isDown) => FindScrollView()?.Press(isDown);

    public virtual void OnDrag(Vector2 delta) => FindScrollView()?.Drag(delta);

    public virtual void OnScroll(float delta) => FindScrollView()?.Scroll(delta);
}
