/*
 * Lets code react to an object's UI messages without its own component: UIEventSystem.Send calls
 * the interface methods, and each invokes its delegate, if set, with the listener's object first.
 * Get returns the same listener to every caller, so subscribers share the fields: += joins them,
 * while = replaces what others set. Send skips disabled components, so disabling the listener
 * silences it.
 */
using System.Numerics;

namespace Solvane.Platform;

/// <summary>The UI event system's messages on an object as delegates.</summary>
public sealed class UIEventListener : Behaviour, IUIEventHandler
{
    public Action<GameObject>? onClick;
    /// <summary>
    /// True on press, false on release; the release arrives before any click.
    /// </summary>
    public Action<GameObject, bool>? onPress;
    public Action<GameObject, bool>? onHover;
    public Action<GameObject>? onDragStart;
    public Action<GameObject, Vector2>? onDrag;
    public Action<GameObject>? onDragEnd;
    /// <summary>
    /// The second object is the one being dragged, here and in the next two delegates.
    /// </summary>
    public Action<GameObject, GameObject>? onDragOver;
    public Action<GameObject, GameObject>? onDragOut;
    public Action<GameObject, GameObject>? onDrop;
    public Action<GameObject, float>? onScroll;
    public Action<GameObject, bool>? onSelect;

    /// <summary>The object's listener, added when it has none.</summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    public void OnClick() => onClick?.Invoke(gameObject);
    public void OnPress(bool isDown) => onPress?.Invoke(gameObject, isDown);
    public void OnHover(bool isOver) => onHover?.Invoke(gameObject, isOver);
    public void OnDragStart() => onDragStart?.Invoke(gameObject);
    public void OnDrag(Vector2 delta) => onDrag?.Invoke(gameObject, delta);
    public void OnDragEnd() => onDragEnd?.Invoke(gameObject);
    public void OnDragOver(GameObject dragged) => onDragOver?.Invoke(gameObject, dragged);
    public void OnDragOut(GameObject dragged) => onDragOut?.Invoke(gameObject, dragged);
    public void OnDrop(GameObject dragged) => onDrop?.Invoke(gameObject, dragged);
    public void OnScroll(float delta) => onScroll?.Invoke(gameObject, delta);
    public void OnSelect(bool selected) => onSelect?.Invoke(gameObject, selected);
}
