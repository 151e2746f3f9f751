using Solvane.Game.Live.Controller;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Live.Score;

/// <summary>The player's score: adds each judged note's points and shows the total in ten digits.</summary>
public sealed class ScoreController : Behaviour
{
    public const int DIGIT = 10;

    public NumberSprite? _numberSprite;
    public AddScoreAnimController? _addScoreAnim;
    public IngameData? gameData;

    public void SetUp()
    {
        _numberSprite?.SetNumber(0, DIGIT);
        gameData = LiveTask.ingameData;
    }

    protected override void Update() => SetScore();

    public void SetScore()
    {
        if (LiveTask.ingameData is { } data) _numberSprite?.SetNumber(data.playerScore, DIGIT);
    }

    /// <summary>The points of one judged note; the combo already counts the note.</summary>
    public void AddScore(LiveDataDef.Judge i_Judge)
    {
        var data = gameData;
        if (data is null) return;
        var points = NoteScore.PlayerPoints(data.musicData?.master?.basic_score ?? 0, data.bandPower, data.comboNum, data.notesNum,
            (LiveJudge)i_Judge, data.skillPlayerScoreRate, data.skillPlayerComboRate);
        data.playerScore += points;
        SetScore();
        _addScoreAnim?.ShowAddScore(points);
    }
}
