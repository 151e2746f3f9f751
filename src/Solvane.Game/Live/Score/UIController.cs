using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Judge;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>The live's widgets: life, score, rival score, rank, combo and pause button, set up in this order.</summary>
public sealed class UIController : Behaviour
{
    public LifeController? _lifeController;
    public ScoreController? _scoreController;
    public RivalScoreController? _rivalScoreController;
    public RankController? _rankController;
    public ComboContoroller? _comboController;
    public PauseController? _pauseController;

    public void SetUp()
    {
        _lifeController?.SetUp();
        _scoreController?.SetUp();
        _rivalScoreController?.SetUp();
        _rankController?.SetUp();
        _comboController?.SetUp();
        _pauseController?.SetUp();
    }

    public void ReserveRivalController() => _rivalScoreController?.Reserve();
}
