#if SOLVANE_DEBUG_TOOLS
using Solvane.Platform;

namespace Solvane.Game.Debug.Menu;

/// <summary>A folder of the debug menu: its row opens it; its first child ".." leads back to its parent.</summary>
public sealed class DebugMenuItemFolder : DebugMenuItem
{
    /// <summary>True while this folder's rows are the ones on show.</summary>
    public bool showRoot { get; internal set; }

    public List<DebugMenuItem> child { get; internal set; } = new();

    public override string name
    {
        get => "[" + _name + "]";
        set => _name = value;
    }

    public override GameObject? activeObj
    {
        get => _activeObj;
        set
        {
            _activeObj = value;
            Rebind(value, onClick);
        }
    }

    /// <summary>Opens the folder: its parent stops showing and its own rows are drawn.</summary>
    public void onClick()
    {
        if (parent is not null) parent.showRoot = false;
        showRoot = true;
        debugRoot?.flash(this);
    }
}
#endif
