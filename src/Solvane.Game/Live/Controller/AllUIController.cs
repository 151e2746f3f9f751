using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>The live's interface: its widgets, then its lanes.</summary>
public sealed class AllUIController : Behaviour
{
    public IUIController? _uiController;
    public ILeanController? _leanController;

    public void SetUp()
    {
        _uiController?.SetUp();
        _leanController?.SetUp();
    }

    public void ReserveRivalController() => _uiController?.ReserveRivalController();
}
