/*
 * Keeps one armed press: OnPress arms it with a start time, Update fires it, and a release, a drag
 * out or a large drag event disarms it first.
 */
using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.Listeners;

/// <summary>A long press: held past half a second of real time without moving, it fires once.</summary>
public sealed class UILongTapListener : Behaviour, IUIEventHandler
{
    public const float DragCancel = 5f;

    public float _longTapStartSec = 0.5f;
    private float _lastPressTime;
    private bool _isPress;
    private Action? _onLongTap;

    public Action? onLongTap { set => _onLongTap = value; }

    public void OnPress(bool isDown)
    {
        _isPress = isDown;
        if (isDown) _lastPressTime = Time.realtimeSinceStartup;
    }

    protected override void Update()
    {
        if (!_isPress || Time.realtimeSinceStartup - _lastPressTime <= _longTapStartSec) return;
        _isPress = false;
        _onLongTap?.Invoke();
    }

    public void OnDrag(Vector2 delta)
    {
        // Tests one event's movement, not the sum: (3, 5), about 5.83, disarms, while repeated
        // events of length 4 do not.
        if (delta.Length() > DragCancel) _isPress = false;
    }

    public void OnDragOut(GameObject dragged) => _isPress = false;
}
