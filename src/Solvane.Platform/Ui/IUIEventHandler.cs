using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// The UI event system's messages. A component takes the ones it implements; the others do nothing.
/// Drag deltas are in virtual-screen pixels.
/// </summary>
public interface IUIEventHandler
{
    void OnPress(bool isDown) { }
    void OnClick() { }
    void OnHover(bool isOver) { }
    void OnDragStart() { }
    void OnDrag(Vector2 delta) { }
    void OnDragEnd() { }

    /// <summary>A drag moved onto this object (<paramref name="dragged"/> is the object being dragged).</summary>
    void OnDragOver(GameObject dragged) { }

    /// <summary>A drag left this object.</summary>
    void OnDragOut(GameObject dragged) { }

    /// <summary>A drag ended over this object.</summary>
    void OnDrop(GameObject dragged) { }

    void OnScroll(float delta) { }
    void OnSelect(bool selected) { }
}
