namespace Solvane.Platform;

/// <summary>
/// Base of the tweeners: while enabled it moves its factor from 0 to 1 (or back) over
/// <see cref="duration"/> after <see cref="delay"/>, eases it, runs it through <see cref="animationCurve"/>
/// and applies the value. A tweener of style once disables itself at its end and then runs its finish
/// callbacks (a snapshot, so a callback may add callbacks or start this or another tween on the same object:
/// nothing touches the tweener after the callbacks run). Loop and ping-pong never finish.
/// </summary>
public abstract class UITweener : Behaviour
{
    // Room for a few callbacks from the start, so that a tweener's first plays in a screen that must not allocate make nothing.
    private readonly List<Action> _running = new(4);
    private float _factor;
    private float _amountPerDelta = 1000f;
    private bool _started;
    private double _startTime;
    private float _duration = 1f;

    public UITweenerMethod method = UITweenerMethod.Linear;
    public UITweenerStyle style = UITweenerStyle.Once;
    public AnimationCurve animationCurve = new();
    public bool ignoreTimeScale = true;
    public float delay;
    public int tweenGroup;

    /// <summary>Run every time the tween ends, in order.</summary>
    public readonly List<Action> onFinished = new();

    /// <summary>Run once at the next end, then forgotten.</summary>
    public readonly List<Action> onFinishedOnce = new(4);

    /// <summary>The tweener whose finish callbacks are running.</summary>
    public static UITweener? current { get; private set; }

    public float duration
    {
        get => _duration;
        set => _duration = Math.Max(0, value);
    }

    /// <summary>Where the tween is, 0 (start) to 1 (end).</summary>
    public float tweenFactor
    {
        get => _factor;
        set => _factor = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Factor change per second, signed by direction.</summary>
    public float amountPerDelta
    {
        get
        {
            var a = _duration > 0 ? 1f / _duration : 1000f;
            return _amountPerDelta < 0 ? -a : a;
        }
    }

    /// <summary>1 playing forward, −1 in reverse.</summary>
    public int direction => _amountPerDelta < 0 ? -1 : 1;

    protected internal override void Update() => Step();

    private void Step()
    {
        var delta = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var now = ignoreTimeScale ? Time.unscaledTime : Time.timeAsDouble;
        if (!_started)
        {
            delta = 0;
            _started = true;
            _startTime = now + delay;
        }
        if (now < _startTime) return;
        _amountPerDelta = amountPerDelta;
        _factor += _duration == 0 ? (_amountPerDelta < 0 ? -1f : 1f) * 2f : _amountPerDelta * delta;

        if (style == UITweenerStyle.Loop)
        {
            if (_factor > 1f) _factor -= MathF.Floor(_factor);
            else if (_factor < 0f) _factor -= MathF.Floor(_factor);
        }
        else if (style == UITweenerStyle.PingPong)
        {
            if (_factor > 1f)
            {
                _factor = 1f - (_factor - MathF.Floor(_factor));
                _amountPerDelta = -_amountPerDelta;
            }
            else if (_factor < 0f)
            {
                _factor = -_factor;
                _factor -= MathF.Floor(_factor);
                _amountPerDelta = -_amountPerDelta;
            }
        }

        if (style == UITweenerStyle.Once && (_duration == 0f || _factor > 1f || _factor < 0f))
        {
            _factor = Math.Clamp(_factor, 0f, 1f);
            Sample(_factor, true);
            enabled = false;
            RunFinished();
        }
        else
        {
            Sample(_factor, false);
        }
    }

    private void RunFinished()
    {
        if (ReferenceEquals(current, this)) return;
        var before = current;
        current = this;
        // A snapshot: callbacks may change both lists and may restart this tweener.
        _running.Clear();
        _running.AddRange(onFinishedOnce);
        onFinishedOnce.Clear();
        _running.AddRange(onFinished);
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            try { _running[i](); }
            catch (Exception ex) { Engine.Current.ReportException(ex, this); }
        }
        _running.Clear();
        current = before;
    }

    /// <summary>Applies the value for a factor (eased and shaped by the curve).</summary>
    public void Sample(float factor, bool isFinished)
    {
        var val = Math.Clamp(factor, 0f, 1f);
        val = method switch
        {
            UITweenerMethod.EaseIn => 1f - MathF.Sin(0.5f * MathF.PI * (1f - val)),
            UITweenerMethod.EaseOut => MathF.Sin(0.5f * MathF.PI * val),
            UITweenerMethod.EaseInOut => val - MathF.Sin(val * 2f * MathF.PI) / (2f * MathF.PI),
            UITweenerMethod.BounceIn => 1f - Easing.BounceOut(1f - val),
            UITweenerMethod.BounceOut => Easing.BounceOut(val),
            _ => val,
        };
        OnUpdate(animationCurve is not null ? animationCurve.Evaluate(val) : val, isFinished);
    }

    /// <summary>Applies an interpolation fraction to the target.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    public void PlayForward() => Play(true);

    public void PlayReverse() => Play(false);

    /// <summary>Plays in a direction from where the tween is; the start value shows at once.</summary>
    public void Play(bool forward)
    {
        var a = Math.Abs(amountPerDelta);
        _amountPerDelta = forward ? a : -a;
        if (!enabled)
        {
            enabled = true;
            _started = false;
        }
        Step();
    }

    /// <summary>Back to the start of the current direction (forward: 0, reverse: 1), delay included.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = _amountPerDelta < 0 ? 1f : 0f;
        Sample(_factor, false);
    }

    /// <summary>Reverses the direction.</summary>
    public void Toggle()
    {
        _amountPerDelta = _factor > 0f ? -amountPerDelta : Math.Abs(amountPerDelta);
        enabled = true;
    }

    /// <summary>Sets the start value to the target's current value.</summary>
    public virtual void SetStartToCurrentValue() { }

    /// <summary>Sets the end value to the target's current value.</summary>
    public virtual void SetEndToCurrentValue() { }

    /// <summary>The tweener of a type on an object (added when missing), set to play forward once from the start.</summary>
    public static T Begin<T>(GameObject go, float duration, float delay = 0f) where T : UITweener, new()
    {
        var comp = go.GetComponent<T>();
        if (comp is not null && comp.tweenGroup != 0)
        {
            var all = new List<T>();
            go.GetComponents(all);
            comp = all.Find(c => c.tweenGroup == 0) ?? comp;
        }
        comp ??= go.AddComponent<T>();
        comp._started = false;
        comp.duration = duration;
        comp.delay = delay;
        comp._factor = 0f;
        comp._amountPerDelta = Math.Abs(comp.amountPerDelta);
        comp.style = UITweenerStyle.Once;
        comp.method = UITweenerMethod.Linear;
        comp.animationCurve = new AnimationCurve();
        comp.onFinishedOnce.Clear();
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.enabled = false;
        }
        else comp.enabled = true;
        return comp;
    }
}
