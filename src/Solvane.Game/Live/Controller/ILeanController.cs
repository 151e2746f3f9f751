namespace Solvane.Game.Live.Controller;

/// <summary>The lanes: their touch controllers and slide effects.</summary>
public interface ILeanController
{
    void SetUp();
}
