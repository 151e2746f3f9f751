namespace Solvane.Game.Live.Controller;

/// <summary>The live's widgets: life, score, rival score, rank, combo and pause button.</summary>
public interface IUIController
{
    void SetUp();

    void ReserveRivalController();
}
