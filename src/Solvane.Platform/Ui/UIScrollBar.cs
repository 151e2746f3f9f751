using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A scroll bar: its value (0 to 1) is the scroll position and its size (0 to 1) the visible share. The
/// foreground is the thumb: it is sized and placed along the background. Pressing the background jumps
/// towards the press; dragging the thumb or the background moves the value.
/// </summary>
public sealed class UIScrollBar : UIProgressBar
{
    private float _barSize = 1f;

    public float barSize
    {
        get => _barSize;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == _barSize) return;
            _barSize = v;
            ForceUpdate();
        }
    }

    /// <summary>Runs when the bar or its thumb is pressed (true) or released (false).</summary>
    public Action<GameObject, bool>? onPressed;

    /// <summary>Runs on every drag of the bar or its thumb.</summary>
    public Action<GameObject, Vector2>? onDragged;

    protected internal override void Start()
    {
        base.Start();
        Hook(backgroundWidget);
        Hook(foregroundWidget);
    }

    private void Hook(UIWidget? w)
    {
        if (w is null) return;
        var l = UIEventListener.Get(w.gameObject);
        l.onPress += OnPartPressed;
        l.onDrag += OnPartDragged;
    }

    private void OnPartPressed(GameObject go, bool down)
    {
        if (down && foregroundWidget is not null && !ReferenceEquals(go, foregroundWidget.gameObject))
            value = ValueForPress(UIEventSystem.current.lastEventPosition);
        onPressed?.Invoke(go, down);
    }

    private void OnPartDragged(GameObject go, Vector2 delta)
    {
        value = ValueForPress(UIEventSystem.current.lastEventPosition);
        onDragged?.Invoke(go, delta);
    }

    // The thumb's centre follows the finger within the part of the track it can travel.
    private float ValueForPress(Vector2 screen)
    {
        var t = ScreenToValue(screen);
        var travel = 1f - _barSize;
        if (travel <= 1e-4f) return 0f;
        var v = (t - _barSize * 0.5f) / travel;
        return Math.Clamp(vertical ? 1f - v : v, 0f, 1f);
    }

    public override void ForceUpdate()
    {
        var fg = foregroundWidget;
        var bg = backgroundWidget;
        if (fg is null || bg is null) return;
        var d = bg.drawingDimensions;
        var length = vertical ? d.W - d.Y : d.Z - d.X;
        var thumbLength = Math.Max(8f, length * _barSize);
        var start = (length - thumbLength) * (vertical ? 1f - value : value);
        if (vertical)
        {
            fg.height = (int)MathF.Round(thumbLength);
            fg.pivot = UIWidgetPivot.Bottom;
            fg.transform.position = bg.transform.TransformPoint(new Vector3((d.X + d.Z) * 0.5f, d.Y + start, 0));
        }
        else
        {
            fg.width = (int)MathF.Round(thumbLength);
            fg.pivot = UIWidgetPivot.Left;
            fg.transform.position = bg.transform.TransformPoint(new Vector3(d.X + start, (d.Y + d.W) * 0.5f, 0));
        }
    }
}
