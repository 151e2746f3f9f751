using System.Numerics;

namespace Solvane.Platform;

/// <summary>A progress bar the player sets by pressing or dragging on it (or its thumb's collider).</summary>
public sealed class UISlider : UIProgressBar, IUIEventHandler
{
    /// <summary>Runs when a drag on the slider ends (the settings round the value then).</summary>
    public readonly List<Action> onDragFinished = new();

    public void OnPress(bool isDown)
    {
        if (!enabled) return;
        if (isDown) value = ScreenToValue(UIEventSystem.current.lastEventPosition);
        else for (var i = 0; i < onDragFinished.Count; i++) onDragFinished[i]();
    }

    public void OnDrag(Vector2 delta)
    {
        if (enabled) value = ScreenToValue(UIEventSystem.current.lastEventPosition);
    }
}
