using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

/// <summary>
/// Base of the live's pause-aware objects (notes and lane touch controllers): the engine's fixed step,
/// update and late update reach <see cref="DoFixedStep"/>, <see cref="DoUpdate"/> and <see cref="DoAfterFrame"/>
/// unless the object is paused; pausing disables the buttons below it and resuming enables them again.
/// </summary>
public abstract class PausableBehaviour : Behaviour
{
    private List<UIButton>? _pauseBehavs;
    private bool _isPause;

    /// <summary>The object has started.</summary>
    public bool startEnd { get; private set; }

    public bool isPause => _isPause;

    protected override void Start() => startEnd = true;

    protected sealed override void FixedUpdate()
    {
        if (!_isPause) DoFixedStep();
    }

    protected sealed override void Update()
    {
        if (!_isPause) DoUpdate();
    }

    protected sealed override void LateUpdate()
    {
        if (!_isPause) DoAfterFrame();
    }

    public virtual void DoFixedStep()
    {
    }

    public virtual void DoUpdate()
    {
    }

    public virtual void DoAfterFrame()
    {
    }

    /// <summary>Disables the buttons of the object and its children that are enabled now, and remembers them.</summary>
    public virtual void OnPause()
    {
        if (_pauseBehavs is not null) return;
        _pauseBehavs = new List<UIButton>();
        foreach (var b in gameObject.GetComponentsInChildren<UIButton>(true))
        {
            if (!b.isEnabled) continue;
            b.isEnabled = false;
            _pauseBehavs.Add(b);
        }
        _isPause = true;
    }

    /// <summary>Enables the remembered buttons again.</summary>
    public virtual void OnResume()
    {
        if (_pauseBehavs is null) return;
        foreach (var b in _pauseBehavs) b.isEnabled = true;
        _pauseBehavs = null;
        _isPause = false;
    }
}
