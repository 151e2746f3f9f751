/*
 * Sets up both rank bars and, each frame, compares the two scores to see whether the lead has
 * changed. The remembered _judge, seen from the player's side, makes the tweens and effects start
 * once per change and not on every frame.
 */
using Solvane.Game.Live.Controller;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>Both sides' rank bars and the lead indicator, which shows the side ahead (a tie keeps the last leader).</summary>
public sealed class RankController : Behaviour
{
    public TweenGroupPlayer? _playerRankTweenGroupPlayer;
    public TweenGroupPlayer? _rivalRankTweenGroupPlayer;
    public RankBarController? _playerRankBarController;
    public RivalRankBarController? _rivalRankBarController;
    public AfterEffectController? _playerEffect;
    public AfterEffectController? _rivalEffect;
    public IngameData? _gameData;
    public LiveDataDef.EndJudge _judge;

    public void SetUp()
    {
        _gameData = LiveTask.ingameData;
        // Draw passes both tests in Update, so the first lead of either side is shown.
        _judge = LiveDataDef.EndJudge.Draw;
        _playerRankBarController?.SetUp();
        _rivalRankBarController?.SetUp();
    }

    protected override void Update()
    {
        if (_gameData is not { } data) return;
        // With Win shown at 300 to 200, a tie at 300 matches neither branch; only 300 to 350 moves
        // it to Lose.
        if (data.playerScore > data.rivalScore && _judge is LiveDataDef.EndJudge.Lose or LiveDataDef.EndJudge.Draw)
        {
            _playerRankTweenGroupPlayer?.Play(1);
            _rivalRankTweenGroupPlayer?.Play(0);
            _playerEffect?.PlayEffect(true);
            _rivalEffect?.StopEffect(true);
            _judge = LiveDataDef.EndJudge.Win;
        }
        else if (data.playerScore < data.rivalScore && _judge is LiveDataDef.EndJudge.Draw or LiveDataDef.EndJudge.Win)
        {
            _playerRankTweenGroupPlayer?.Play(0);
            _rivalRankTweenGroupPlayer?.Play(1);
            _playerEffect?.StopEffect(true);
            _rivalEffect?.PlayEffect(true);
            _judge = LiveDataDef.EndJudge.Lose;
        }
    }
}
