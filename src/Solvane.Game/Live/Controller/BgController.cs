/*
 * Hands set-up to the player's screen and then the rival's; either may be unassigned, and the
 * other is still set up.
 */
using Solvane.Platform;
using Solvane.Game.Live.Score;

namespace Solvane.Game.Live.Controller;

/// <summary>The stage background screens of both sides.</summary>
public sealed class BgController : Behaviour
{
    public PlayerScreenController? _playerScreenController;
    public PlayerScreenController? _rivalScreenController;

    public void SetUp()
    {
        _playerScreenController?.SetUp();
        _rivalScreenController?.SetUp();
    }
}
