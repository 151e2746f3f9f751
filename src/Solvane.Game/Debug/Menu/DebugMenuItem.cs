#if SOLVANE_DEBUG_TOOLS
using Solvane.Platform;

namespace Solvane.Game.Debug.Menu;

/// <summary>One entry of the debug menu's tree: a folder, an event or a toggle button.</summary>
public abstract class DebugMenuItem
{
    internal string _name = string.Empty;
    internal GameObject? _activeObj;

    /// <summary>True while the item is part of the menu.</summary>
    public bool valid { get; internal set; }

    /// <summary>The folder that holds the item; none for the root and for a removed item.</summary>
    public DebugMenuItemFolder? parent { get; internal set; }

    /// <summary>The row template a row of this item is copied from.</summary>
    public GameObject? template { get; internal set; }

    public DebugRoot? debugRoot { get; internal set; }

    public virtual string name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>The row that shows the item now, or none; setting a row wires its click.</summary>
    public virtual GameObject? activeObj
    {
        get => _activeObj;
        set => _activeObj = value;
    }

    /// <summary>The row's button, rebound to one click handler.</summary>
    private protected static UIButton? Rebind(GameObject? row, Action onClick)
    {
        var button = row?.GetComponent<UIButton>();
        if (button is null) return null;
        button.onClick.Clear();
        button.onClick.Add(onClick);
        return button;
    }
}
#endif
