/*
 * Passes set-up on to the widgets before the lanes, and the rival reservation to the widgets
 * alone; a controller left unassigned is skipped.
 */
using Solvane.Platform;
using Solvane.Game.Live.Judge;
using Solvane.Game.Live.Score;

namespace Solvane.Game.Live.Controller;

/// <summary>The live's interface: its widgets, then its lanes.</summary>
public sealed class AllUIController : Behaviour
{
    public UIController? _uiController;
    public LeanController? _leanController;

    public void SetUp()
    {
        _uiController?.SetUp();
        _leanController?.SetUp();
    }

    public void ReserveRivalController() => _uiController?.ReserveRivalController();
}
