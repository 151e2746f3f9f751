using System.Numerics;
using Solvane.Platform;

namespace Solvane.Game.Ui.Listeners;

/// <summary>
/// A swipe in one of four directions: one drag event moving more than the threshold (in screen pixels) fires
/// that direction once per drag. Only a quick movement counts; a slow drag's events stay under it.
/// </summary>
public sealed class UISlideListener : Behaviour, IUIEventHandler
{
    public float _threshold = 50f;
    private Action? _onSlideLeft;
    private Action? _onSlideRight;
    private Action? _onSlideDown;
    private Action? _onSlideUp;
    private bool _slided;

    public Action? onSlideLeft { set => _onSlideLeft = value; }

    public Action? onSlideRight { set => _onSlideRight = value; }

    public Action? onSlideDown { set => _onSlideDown = value; }

    public Action? onSlideUp { set => _onSlideUp = value; }

    public void OnDrag(Vector2 delta)
    {
        if (_slided) return;
        Fire(delta.X < -_threshold ? _onSlideLeft : delta.X > _threshold ? _onSlideRight : null);
        Fire(delta.Y < -_threshold ? _onSlideDown : delta.Y > _threshold ? _onSlideUp : null);
    }

    // A direction without a callback does not lock the drag.
    private void Fire(Action? action)
    {
        if (action is null) return;
        action();
        _slided = true;
    }

    public void OnDragEnd() => _slided = false;
}
