using Solvane.Platform;

namespace Solvane.Game.Ui.Listeners;

/// <summary>Tells a tap from a long tap: released before half a second (real time) is a tap, held past it a long tap.</summary>
public sealed class LongTap : Behaviour, IUIEventHandler
{
    public delegate void OnLongTap(GameObject go);

    public delegate void OnPush(GameObject go);

    public float durationTime = 0.5f;
    public float lastTap;
    public bool tapflag;
    public OnLongTap? OnLong;
    public OnPush? OnTaped;

    public void OnPress(bool isDown)
    {
        if (isDown) OnTap();
        else OnRelease();
    }

    public void OnTap()
    {
        tapflag = true;
        lastTap = Time.realtimeSinceStartup;
    }

    public void OnRelease()
    {
        if (!tapflag) return;
        tapflag = false;
        OnTaped?.Invoke(gameObject);
    }

    public void OnDragOut(GameObject dragged) => OnDragOut();

    public void OnDragOut() => tapflag = false;

    protected override void Update()
    {
        if (!tapflag || Time.realtimeSinceStartup - lastTap <= durationTime) return;
        tapflag = false;
        LongTapAction();
    }

    /// <summary>Runs the tap callback at once (for code that taps a tile itself).</summary>
    public void TapAction() => OnTaped?.Invoke(gameObject);

    public void LongTapAction() => OnLong?.Invoke(gameObject);

    public void OnTapAction() => TapAction();
}
