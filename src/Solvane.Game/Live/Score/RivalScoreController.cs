using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Live.Score;

/// <summary>
/// The rival's ghost: judges every note the player's side judges by one draw against the rates of the
/// rival's recorded play (later notes of a hold or slide repeat their start's judgement), and keeps the
/// rival's counts, combo and score.
/// </summary>
public sealed class RivalScoreController : Behaviour
{
    public const int DIGIT = 10;

    public NumberSprite? _numberSprite;
    public AddScoreAnimController? _addScoreAnim;
    public MonitorLightController? _monitorLight;
    public IngameData? _gameData;
    public readonly Dictionary<int, LiveDataDef.Judge> _slideJudgeDic = new();
    public readonly Dictionary<int, LiveDataDef.Judge> _holdJudgeDic = new();

    public void SetUp()
    {
        _numberSprite?.SetNumber(0, DIGIT);
        _gameData = LiveTask.ingameData;
    }

    protected override void Update() => SetScore();

    public void SetScore()
    {
        if (_gameData is { } data) _numberSprite?.SetNumber(data.rivalScore, DIGIT);
    }

    /// <summary>Gives every hold and slide its entry before play, so a start never judged leaves its later notes Miss.</summary>
    public void Reserve()
    {
        _holdJudgeDic.Clear();
        _slideJudgeDic.Clear();
        var lanes = LiveTask.noteList;
        if (lanes is null) return;
        foreach (var lane in lanes)
        {
            foreach (var obj in lane)
            {
                var note = obj.GetComponent<NoteController>()?.noteData;
                if (note is null) continue;
                if (note.noteType == NoteData.NoteType.HoldStart) _holdJudgeDic[note.id] = LiveDataDef.Judge.Miss;
                else if (note.noteType == NoteData.NoteType.SlideStart) _slideJudgeDic[note.id] = LiveDataDef.Judge.Miss;
            }
        }
    }

    public void AddScore(NoteData noteData)
    {
        var data = _gameData;
        if (data is null) return;
        var judge = CalculateGhostJudge(noteData);
        data.rivalJudgeNum?.AddJudge(judge, noteData.effect);
        var points = NoteScore.RivalPoints(data.musicData?.master?.basic_score ?? 0, data.rivalBandPower, data.rivalComboNum, data.notesNum,
            (LiveJudge)judge, data.skillRivalScoreRate, data.skillRivalComboRate);
        data.rivalScore += points;
        SetScore();
        _addScoreAnim?.ShowAddScore(points);
    }

    public LiveDataDef.Judge CalculateGhostJudge(NoteData noteData)
    {
        LiveDataDef.Judge judge;
        switch (noteData.noteType)
        {
            case NoteData.NoteType.SlideEnd or NoteData.NoteType.SlideDogleg or NoteData.NoteType.SlideChild:
                // A note with no reserved entry (never expected once unpaired ends are taps) is a Miss, not a failure.
                judge = _slideJudgeDic.GetValueOrDefault(noteData.id, LiveDataDef.Judge.Miss);
                AddCombo(judge);
                return judge;
            case NoteData.NoteType.HoldEnd or NoteData.NoteType.HoldChild:
                judge = _holdJudgeDic.GetValueOrDefault(noteData.id, LiveDataDef.Judge.Miss);
                AddCombo(judge);
                return judge;
        }

        var draw = GameRandom.Range(GhostJudge.DrawMin, GhostJudge.DrawMax);
        var ghost = _gameData?.rivalGhostData;
        var rates = ghost is null ? default : new GhostRates(ghost.perfectRate, ghost.greatRate, ghost.goodRate, ghost.badRate, ghost.missRate);
        judge = (LiveDataDef.Judge)JudgeChange.First(_gameData?.skillRivalJudgeChange, GhostJudge.Judge(rates, draw));
        AddCombo(judge);
        if (noteData.noteType == NoteData.NoteType.HoldStart) _holdJudgeDic[noteData.id] = judge;
        else if (noteData.noteType == NoteData.NoteType.SlideStart) _slideJudgeDic[noteData.id] = judge;
        return judge;
    }

    public void AddCombo(LiveDataDef.Judge judge)
    {
        if (_gameData is not { } data) return;
        if (judge is LiveDataDef.Judge.Perfect or LiveDataDef.Judge.Great or LiveDataDef.Judge.Good)
        {
            data.rivalComboNum++;
            _monitorLight?.Play(false);
        }
        else
        {
            data.rivalComboNum = 0;
        }
    }
}
