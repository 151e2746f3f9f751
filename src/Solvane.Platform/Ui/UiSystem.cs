
namespace Solvane.Platform;

/// <summary>
/// The UI toolkit's per-engine state: the enabled cameras, panels, widgets, colliders and world sprites,
/// and the event system. Once per frame, before the first camera draws, widgets are bucketed under their
/// panels and everything is sorted into drawing order (sorting reuses its lists and allocates nothing).
/// </summary>
internal sealed class UiSystem
{
    private static readonly EngineLocal<UiSystem> Systems = new(static (Engine e) => new UiSystem(e));

    private readonly Engine _engine;
    private readonly Comparison<UIPanel> _panelOrder = static (a, b) =>
        a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.sequence.CompareTo(b.sequence);
    private readonly Comparison<SpriteRenderer> _spriteOrder = static (a, b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.sequence.CompareTo(b.sequence);
    private readonly Comparison<Camera> _cameraFrontToBack = static (a, b) =>
        a.depth != b.depth ? b.depth.CompareTo(a.depth) : b.sequence.CompareTo(a.sequence);
    private int _preparedFrame = -1;
    private long _sequence;

    private UiSystem(Engine engine)
    {
        _engine = engine;
        Events = new UIEventSystem(this);
        engine.AddInputHook(Events.ProcessFrame);
    }

    public static UiSystem Current => For(Engine.Current);

    public static UiSystem For(Engine engine) => Systems.For(engine);

    public Engine Engine => _engine;

    public UIEventSystem Events { get; }

    public readonly List<Camera> Cameras = new(8);
    public readonly List<UIPanel> Panels = new(64);
    public readonly List<UIWidget> Widgets = new(1024);
    public readonly List<BoxCollider> Colliders = new(256);
    public readonly List<SpriteRenderer> WorldSprites = new(64);
    public readonly List<UIToggle> Toggles = new(16);

    /// <summary>Cameras that take events, front (highest depth) first; rebuilt when asked.</summary>
    public readonly List<Camera> EventCameras = new(8);

    public long NextSequence() => ++_sequence;

    public static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Buckets widgets under panels and sorts panels, widgets and sprites; once per frame.</summary>
    public void PrepareFrame()
    {
        var frame = _engine.frameCount;
        if (_preparedFrame == frame) return;
        _preparedFrame = frame;
        Rebuild();
    }

    /// <summary>Forces the drawing order to be rebuilt now (tests and layout code that read it mid-frame).</summary>
    public void Rebuild()
    {
        for (var i = 0; i < Panels.Count; i++) Panels[i].drawWidgets.Clear();
        for (var i = 0; i < Widgets.Count; i++)
        {
            var w = Widgets[i];
            w.UpdateAnchors();
            var panel = w.FindPanel();
            if (panel is not null) panel.drawWidgets.Add(w);
        }
        Panels.Sort(_panelOrder);
        for (var i = 0; i < Panels.Count; i++) Panels[i].SortWidgets();
        WorldSprites.Sort(_spriteOrder);
    }

    public List<Camera> CamerasFrontToBack()
    {
        EventCameras.Clear();
        for (var i = 0; i < Cameras.Count; i++)
            if (Cameras[i].useForEvents) EventCameras.Add(Cameras[i]);
        EventCameras.Sort(_cameraFrontToBack);
        return EventCameras;
    }
}
