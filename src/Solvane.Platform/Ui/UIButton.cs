using System.Numerics;

namespace Solvane.Platform;

/// <summary>
/// A clickable button: its target widget takes the colour (and, for sprites, the sprite) of the current
/// state: normal, hover, pressed or disabled. A click runs every action of <see cref="onClick"/> in order,
/// only while <see cref="isEnabled"/>. The pressed look can also scale the target (style: 96 %).
/// </summary>
public sealed class UIButton : Behaviour, IUIEventHandler
{
    private UIButtonState _state = UIButtonState.Normal;
    private bool _isEnabled = true;
    private bool _pressed;
    private bool _hovered;
    private bool _captured;
    private Vector3 _baseScale = Vector3.One;

    /// <summary>The widget whose look changes; the widget on this object when unset.</summary>
    public UIWidget? tweenTarget;

    public Color defaultColor = Color.white;
    public Color hover = new(0.88f, 0.88f, 0.88f, 1);
    public Color pressed = new(0.72f, 0.72f, 0.72f, 1);
    public Color disabledColor = new(1, 1, 1, 0.4f);

    public string? normalSprite;
    public string? hoverSprite;
    public string? pressedSprite;
    public string? disabledSprite;

    /// <summary>Scale of the target while pressed (1: no change).</summary>
    public float pressedScale = 1f;

    public readonly List<Action> onClick = new();

    public UIButtonState state => _state;

    public bool isEnabled
    {
        get => _isEnabled && enabled;
        set
        {
            if (_isEnabled == value) return;
            // a button turned off before its first frame keeps its template look as the normal one
            Capture();
            _isEnabled = value;
            Apply(value ? (_pressed ? UIButtonState.Pressed : _hovered ? UIButtonState.Hover : UIButtonState.Normal) : UIButtonState.Disabled);
        }
    }

    private UIWidget? Target => tweenTarget ?? GetComponent<UIWidget>();

    protected internal override void Start()
    {
        if (Target is null) return;
        Capture();
        Apply(_isEnabled ? UIButtonState.Normal : UIButtonState.Disabled);
    }

    /// <summary>Takes the target's look as the normal one (unless set otherwise), once, before any state is shown.</summary>
    private void Capture()
    {
        if (_captured || Target is not { } t) return;
        _captured = true;
        if (defaultColor == Color.white) defaultColor = t.color;
        if (normalSprite is null && t is UISprite s) normalSprite = s.spriteName;
        _baseScale = t.transform.localScale;
    }

    protected internal override void OnDisable()
    {
        _pressed = _hovered = false;
        if (_captured) Apply(UIButtonState.Normal);
    }

    /// <summary>Changes the normal sprite and shows it at once when in the normal state.</summary>
    public void SetNormalSprite(string sprite)
    {
        normalSprite = sprite;
        if (_state == UIButtonState.Normal && Target is UISprite s) s.spriteName = sprite;
    }

    public void OnPress(bool isDown)
    {
        if (!isEnabled) return;
        _pressed = isDown;
        Apply(isDown ? UIButtonState.Pressed : _hovered ? UIButtonState.Hover : UIButtonState.Normal);
    }

    public void OnHover(bool isOver)
    {
        if (!isEnabled) return;
        _hovered = isOver;
        if (!_pressed) Apply(isOver ? UIButtonState.Hover : UIButtonState.Normal);
    }

    public void OnDragOut(GameObject dragged)
    {
        if (isEnabled && _pressed) Apply(UIButtonState.Normal);
    }

    public void OnDragOver(GameObject dragged)
    {
        if (isEnabled && _pressed && ReferenceEquals(dragged, gameObject)) Apply(UIButtonState.Pressed);
    }

    public void OnClick()
    {
        if (!isEnabled) return;
        // A handler may change the list (close a dialog, rebind): run a snapshot by index.
        for (var i = 0; i < onClick.Count; i++) onClick[i]();
    }

    /// <summary>Shows a state's look.</summary>
    public void SetState(UIButtonState value, bool immediate = true) => Apply(value);

    private void Apply(UIButtonState value)
    {
        _state = value;
        var t = Target;
        if (t is null) return;
        t.color = value switch
        {
            UIButtonState.Hover => hover,
            UIButtonState.Pressed => pressed,
            UIButtonState.Disabled => disabledColor,
            _ => defaultColor,
        };
        if (t is UISprite s)
        {
            var name = value switch
            {
                UIButtonState.Hover => hoverSprite,
                UIButtonState.Pressed => pressedSprite,
                UIButtonState.Disabled => disabledSprite,
                _ => normalSprite,
            } ?? normalSprite;
            if (name is not null) s.spriteName = name;
        }
        if (pressedScale != 1f && _captured)
            t.transform.localScale = value == UIButtonState.Pressed ? _baseScale * pressedScale : _baseScale;
    }
}
