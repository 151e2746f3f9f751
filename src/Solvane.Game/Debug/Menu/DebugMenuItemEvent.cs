#if SOLVANE_DEBUG_TOOLS
using Solvane.Platform;

namespace Solvane.Game.Debug.Menu;

/// <summary>A row of the debug menu that runs a callback when tapped.</summary>
public sealed class DebugMenuItemEvent : DebugMenuItem
{
    public Action? onClickCallBack { get; set; }

    public override GameObject? activeObj
    {
        get => _activeObj;
        set
        {
            _activeObj = value;
            Rebind(value, onClick);
        }
    }

    public void onClick()
    {
        if (onClickCallBack is { } callback) DebugRoot.RunRow(_name, callback);
    }
}
#endif
