using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A bar showing a value from 0 to 1 with its foreground widget: a filled sprite gets the value as its
/// fill amount, any other widget is resized along the bar. Optional steps snap the value.
/// </summary>
public class UIProgressBar : Behaviour
{
    private float _value = 1f;
    private int _fullSize = -1;

    public UIWidget? foregroundWidget;
    public UIWidget? backgroundWidget;

    /// <summary>Moved to the end of the filled part (sliders).</summary>
    public Transform? thumb;

    public bool vertical;

    /// <summary>Snap to this many steps (0 or 1: continuous).</summary>
    public int numberOfSteps;

    public readonly List<Action> onChange = new();

    /// <summary>The bar whose change is being reported.</summary>
    public static UIProgressBar? current { get; private set; }

    public float value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    protected internal override void Start() => ForceUpdate();

    public void SetValue(float v, bool notify)
    {
        v = Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f);
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        if (v == _value) { ForceUpdate(); return; }
        _value = v;
        ForceUpdate();
        if (!notify) return;
        var previous = current;
        current = this;
        for (var i = 0; i < onChange.Count; i++) onChange[i]();
        current = previous;
    }

    /// <summary>Shows the current value on the foreground and thumb.</summary>
    public virtual void ForceUpdate()
    {
        var fg = foregroundWidget;
        if (fg is UISprite { type: UISpriteType.Filled } filled)
        {
            filled.fillAmount = _value;
        }
        else if (fg is not null)
        {
            if (_fullSize < 0) _fullSize = vertical ? fg.height : fg.width;
            var size = (int)MathF.Round(_fullSize * _value);
            if (vertical) fg.height = size; else fg.width = size;
        }
        if (thumb is not null && (backgroundWidget ?? fg) is { } track)
        {
            var d = track.drawingDimensions;
            var local = vertical ? new Vector3((d.X + d.Z) * 0.5f, d.Y + (d.W - d.Y) * _value, 0)
                                 : new Vector3(d.X + (d.Z - d.X) * _value, (d.Y + d.W) * 0.5f, 0);
            thumb.position = track.transform.TransformPoint(local);
        }
    }

    /// <summary>The value at a screen point along the track (for sliders and scroll bars).</summary>
    protected float ScreenToValue(Vector2 screen)
    {
        var track = backgroundWidget ?? foregroundWidget;
        var cam = UIEventSystem.current.currentCamera ?? Camera.main;
        if (track is null || cam is null) return _value;
        var world = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        var local = track.transform.InverseTransformPoint(world);
        var d = track.drawingDimensions;
        var t = vertical ? (local.Y - d.Y) / Math.Max(1e-3f, d.W - d.Y) : (local.X - d.X) / Math.Max(1e-3f, d.Z - d.X);
        return Math.Clamp(t, 0f, 1f);
    }
}
