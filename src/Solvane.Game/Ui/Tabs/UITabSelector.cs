using Solvane.Platform;

namespace Solvane.Game.Ui.Tabs;

/// <summary>A row of tabs with at most one lit: selecting lights the new one and puts out the one before.</summary>
public sealed class UITabSelector : Behaviour
{
    public List<UITab> _tabs = new();

    private int _selectedIndex = -1;

    public int selectedIndex => _selectedIndex;

    public void SelectTab(int index)
    {
        if (index == _selectedIndex) return;
        if (_selectedIndex >= 0 && _selectedIndex < _tabs.Count) _tabs[_selectedIndex].PlayUnselectAnimation();
        if (index >= 0 && index < _tabs.Count) _tabs[index].PlaySelectAnimation();
        _selectedIndex = index;
    }
}
