#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.App.Scene;
using Solvane.Game.Debug.Menu;
using Solvane.Platform;

namespace Solvane.Game.Debug.Pages;

/// <summary>A page of the debug menu: an object beside the menu that adds its rows at its start.</summary>
public abstract class DebugPage : Behaviour
{
    protected override void Start()
    {
        if (GlobalRoot.Instance.debugRoot is not { } menu)
        {
            Log.Warning($"{GetType().Name}: no debug menu to add rows to");
            return;
        }
        Register(menu);
    }

    protected abstract void Register(DebugRoot menu);

    /// <summary>Adds an event row with its callback.</summary>
    protected static DebugMenuItemEvent Row(DebugRoot menu, DebugMenuItemFolder folder, string name, Action onClick)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var row = menu.AddEvent(name, folder);
        row.onClickCallBack = onClick;
        return row;
    }
}
#endif
