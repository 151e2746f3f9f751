namespace Solvane.Game.Live.Controller;

/// <summary>One side's stage screens (the player's or the rival's).</summary>
public interface IStageScreenController
{
    void SetUp();
}
