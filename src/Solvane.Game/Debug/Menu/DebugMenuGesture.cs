#if SOLVANE_DEBUG_TOOLS
namespace Solvane.Game.Debug.Menu;

/// <summary>
/// The debug menu's show/hide gesture: frames in which more than two fingers are down and one of them began
/// are collected; a collection closes when 200 ms pass without another such frame, and one of three or more
/// frames toggles the menu. So three quick taps of three or more fingers toggle it.
/// </summary>
public sealed class DebugMenuGesture
{
    public const double QuietSec = 0.2;

    private int _count;
    private double _last;

    /// <summary>Feeds one frame; true when a collection closed on this frame toggles the menu.</summary>
    public bool Step(int touchesDown, bool anyBegan, double now)
    {
        var qualifies = touchesDown > 2 && anyBegan;
        var toggle = false;
        if (_count > 0 && now - _last >= QuietSec)
        {
            toggle = _count > 2;
            _count = 0;
        }
        if (qualifies)
        {
            _count++;
            _last = now;
        }
        return toggle;
    }
}
#endif
