#if SOLVANE_DEBUG_TOOLS
using Solvane.Platform;

namespace Solvane.Game.Debug.Menu;

/// <summary>A toggle row of the debug menu: red while on, white while off; it reports each new state.</summary>
public sealed class DebugMenuItemButton : DebugMenuItem
{
    public static readonly Color OnColor = new(1, 0, 0, 1);
    public static readonly Color OffColor = new(1, 1, 1, 1);

    private bool _onFlg;

    public Action<bool>? onButtonCallBack { get; set; }

    public bool isOn => _onFlg;

    public override GameObject? activeObj
    {
        get => _activeObj;
        set
        {
            _activeObj = value;
            Rebind(value, onClickButton);
            setOnFlg(_onFlg);
        }
    }

    /// <summary>Stores the flag and colours the row, when there is one.</summary>
    public void setOnFlg(bool flag)
    {
        _onFlg = flag;
        if (_activeObj?.GetComponent<UIButton>() is not { } button) return;
        button.defaultColor = flag ? OnColor : OffColor;
        button.hover = button.defaultColor;
        button.SetState(UIButtonState.Normal);
    }

    public void onClickButton()
    {
        setOnFlg(!_onFlg);
        if (onButtonCallBack is { } callback)
        {
            var flag = _onFlg;
            DebugRoot.RunRow(_name, () => callback(flag));
        }
    }
}
#endif
