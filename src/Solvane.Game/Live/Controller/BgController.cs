using Solvane.Platform;

namespace Solvane.Game.Live.Controller;

/// <summary>The stage background screens of both sides.</summary>
public sealed class BgController : Behaviour
{
    public IStageScreenController? _playerScreenController;
    public IStageScreenController? _rivalScreenController;

    public void SetUp()
    {
        _playerScreenController?.SetUp();
        _rivalScreenController?.SetUp();
    }
}
