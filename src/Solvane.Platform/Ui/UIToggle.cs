namespace Solvane.Platform;

/// <summary>
/// An on/off switch: a click flips it (toggles of one non-zero <see cref="group"/> are exclusive, so a
/// click turns the others off). The active widget shows while on; <see cref="onChange"/> runs after each change.
/// </summary>
public sealed class UIToggle : Behaviour, IUIEventHandler
{
    private static List<UIToggle> Groups => UiSystem.Current.Toggles;
    private bool _value;
    private bool _started;

    public int group;

    /// <summary>Shown (alpha 1) while on, hidden (alpha 0) while off.</summary>
    public UIWidget? activeSprite;

    /// <summary>Whether a click may turn off the only active toggle of a group.</summary>
    public bool optionCanBeNone;

    public bool startsActive;

    public readonly List<Action> onChange = new();

    /// <summary>The toggle whose change is being reported.</summary>
    public static UIToggle? current { get; private set; }

    public bool value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    protected internal override void OnEnable() => Groups.Add(this);

    protected internal override void OnDisable() => Groups.Remove(this);

    protected internal override void Start()
    {
        if (_started) return;
        _started = true;
        _value = !startsActive;
        Set(startsActive, notify: false);
    }

    public void OnClick()
    {
        if (!enabled) return;
        if (_value && group != 0 && !optionCanBeNone) return;
        value = !_value;
    }

    /// <summary>Sets the value; <paramref name="notify"/> false changes it silently.</summary>
    public void Set(bool state, bool notify = true)
    {
        if (_value == state) return;
        _value = state;
        if (state && group != 0)
            for (var i = Groups.Count - 1; i >= 0; i--)
            {
                var other = Groups[i];
                if (!ReferenceEquals(other, this) && other.group == group && other._value) other.Set(false, notify);
            }
        if (activeSprite is not null) activeSprite.alpha = state ? 1f : 0f;
        if (!notify) return;
        var previous = current;
        current = this;
        for (var i = 0; i < onChange.Count; i++) onChange[i]();
        current = previous;
    }

    /// <summary>The active toggle of a group, or null.</summary>
    public static UIToggle? GetActiveToggle(int group)
    {
        foreach (var t in Groups)
            if (t.group == group && t._value) return t;
        return null;
    }
}
