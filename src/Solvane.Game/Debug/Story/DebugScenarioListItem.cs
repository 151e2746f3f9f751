#if SOLVANE_DEBUG_TOOLS
using Solvane.Platform;

namespace Solvane.Game.Debug.Story;

/// <summary>One row of the story list: a script's name; its tap starts that chapter.</summary>
public sealed class DebugScenarioListItem : Behaviour
{
    public UILabel? _scnNameLabel;
    private Action<string>? _onClick;

    public void SetUp(string fileName, Action<string> onClick)
    {
        if (_scnNameLabel is not null) _scnNameLabel.text = fileName;
        _onClick = onClick;
    }

    public void OnClick()
    {
        if (_scnNameLabel is not null) _onClick?.Invoke(_scnNameLabel.text);
    }
}
#endif
