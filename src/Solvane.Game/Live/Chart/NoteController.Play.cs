#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.App.Scene;
using Solvane.Game.Debug;
#endif
using Solvane.Game.Live.Judge;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Live.Chart;

// A note in play: spawning with its mark and band, falling on the live clock, its flash, the fade of a
// cancelled note, the miss of an unpressed one, the debug panel's automatic play, and the finish.
public partial class NoteController
{
    public TouchController? _touch;
    public ComboContoroller? _combo;
    public LifeController? _life;
    public JudgeAnimController? _judgeAnim;
    public ScoreController? _score;
    public RivalScoreController? _rivalScore;
#if SOLVANE_DEBUG_TOOLS
    public IngameDebugController? _debug;
#endif

    private NoteSpawnWatcher? _watcher;

    /// <summary>Where ten steps of 0.1 end: float steps leave a trace above 0 that must not cost an eleventh frame.</summary>
    internal const float FadeDone = 0.001f;

    /// <summary>The note's local height at a clock time: the spawn height at spawn, the judge line at the judge time, falling on after it.</summary>
    public static float FallY(float beginY, float endY, float lead, float clockMs, int beginTime)
    {
        float speed = MathF.Abs(endY - beginY) / lead;
        float fallen = speed * (clockMs - beginTime);
        return beginY - fallen;
    }

    /// <summary>Spawns the note: draws its mark, stretches its band to it and shows it.</summary>
    internal void Spawn(NoteSpawnWatcher watcher)
    {
        _watcher = watcher;
        _touch = watcher.Touch(noteData.laneType);
        _judgeAnim = watcher.JudgeAnim(noteData.laneType);
        _combo = watcher._combo;
        _life = watcher._life;
        _score = watcher._score;
        _rivalScore = watcher._rivalScore;
#if SOLVANE_DEBUG_TOOLS
        _debug = watcher._debug;
#endif
        _gameData ??= Controller.LiveTask.ingameData;

        var note = noteData;
        switch (note.noteType)
        {
            case NoteData.NoteType.Tap or NoteData.NoteType.FlickLeft or NoteData.NoteType.FlickRight
                or NoteData.NoteType.HoldStart or NoteData.NoteType.SlideStart:
                // Both draws every time, so the sequence of draws depends only on the notes spawned.
                var a = GameRandom.Range(1, 100);
                var b = GameRandom.Range(1, 100);
                if (_gameData is { } data)
                {
                    if (a <= data.bonusRate) note.effect = NoteData.NoteEffect.Bonus;
                    else if (b <= data.dangerRate) note.effect = NoteData.NoteEffect.Danger;
                }
                break;
            case NoteData.NoteType.HoldEnd or NoteData.NoteType.SlideEnd:
                if (note.correspondNote is { } head) note.effect = head.effect;
                break;
        }

        if (note.bandData is { } band)
        {
            band.endPos = gameObject;
            if (note.noteType is NoteData.NoteType.HoldStart or NoteData.NoteType.SlideStart)
            {
                band.isActive = true;
                band.obj?.SetActive(true);
            }
        }
        if (note is DoglegNoteData { bandData2: { } second })
        {
            second.isActive = true;
            second.obj?.SetActive(true);
        }
        note.isActive = true;
        gameObject.SetActive(true);
        Controller.LiveTask.noteWindow?.Spawned(note);
    }

    public override void DoFixedStep()
    {
        if (flash is { } f)
        {
            switch (noteData.effect)
            {
                case NoteData.NoteEffect.Normal: f.HideEffect(); break;
                case NoteData.NoteEffect.Danger: f.ShowDangerEffect(); break;
                case NoteData.NoteEffect.Bonus: f.ShowBonusEffect(noteData.noteType); break;
            }
        }
        if (!noteData.isActive) return;
        var p = transform.localPosition;
        var lead = _watcher?.lead ?? MusicMetaData.LeadOf(0);
        transform.localPosition = p with
        {
            Y = FallY(noteData.beginPosY.Y, noteData.endPosY.Y, lead, Controller.LiveTask.clockMs, noteData.beginTime),
        };
    }

    public override void DoAfterFrame()
    {
        var note = noteData;
        if (note.dead)
        {
            FadeDead();
            return;
        }
        if (!note.isActive) return;
        var late = Controller.LiveTask.clockMs - note.endTime;
#if SOLVANE_DEBUG_TOOLS
        var mode = GlobalRoot.IsDebugBuild() && _debug is not null ? _debug.mode : IngameDebugController.Mode.Normal;
        if (mode != IngameDebugController.Mode.Normal)
        {
            if (late > 0) AutoJudge(mode);
            return;
        }
#endif
        if (JudgeWindows.IsMissedLate(late))
        {
            Miss();
        }
    }

    // A cancelled note fades out over ten frames, then scores a Miss for both sides and nothing else.
    private void FadeDead()
    {
        if (_mySprite is null) return;
        _mySprite.alpha -= 0.1f;
        if (_mySprite.alpha > FadeDone) return;
        _score?.AddScore(LiveDataDef.Judge.Miss);
        _rivalScore?.AddScore(noteData);
        FinishProc();
    }

    private void Miss()
    {
        var note = noteData;
        if (note.noteType == NoteData.NoteType.SlideStart) Controller.LiveTask.DeadChildSwipe(note.id);
        else if (note.noteType == NoteData.NoteType.HoldStart) Controller.LiveTask.DeadChildHold(note.laneType, note.id);
        var judge = note.isFlick ? LiveJudge.Bad : LiveJudge.Miss;
        var changed = (LiveDataDef.Judge)JudgeChange.Last(_gameData?.skillJudgeChange, judge);
        if (IsHead(note.noteType))
        {
            _combo?.ResetCombo();
            _life?.Damage(changed, note.effect);
            _touch?.Reset();
            _judgeAnim?.StartJudgeAnim(changed);
            _gameData?.playerJudgeNum?.AddJudge(changed, note.effect);
        }
        Scored(changed);
    }

#if SOLVANE_DEBUG_TOOLS
    // The debug panel's automatic play: every note judged as the mode says as soon as it is due.
    private void AutoJudge(IngameDebugController.Mode mode)
    {
        var note = noteData;
        var judge = (LiveDataDef.Judge)JudgeChange.Last(_gameData?.skillJudgeChange, (LiveJudge)(mode - 1));
        var bad = judge is LiveDataDef.Judge.Bad or LiveDataDef.Judge.Miss;
        switch (note.noteType)
        {
            case NoteData.NoteType.HoldEnd or NoteData.NoteType.SlideEnd:
                _liveTask?.StopTapSe(note.noteType, note.id);
                break;
            case NoteData.NoteType.SlideDogleg or NoteData.NoteType.HoldChild or NoteData.NoteType.SlideChild:
                if (bad) _liveTask?.StopTapSe(note.noteType, note.id);
                break;
            default:
                _liveTask?.PlayTapSe(judge, note.noteType, note.id);
                _life?.Damage(judge, note.effect);
                break;
        }
        if (bad) _combo?.ResetCombo();
        else if (_gameData is { } data && data.comboNum >= data.notesNum - 1)
        {
            data.comboNum++;
            data.maxComboNum = data.comboNum;
            _combo?.HideCombo();
            _liveTask?.PlayFullCombo();
        }
        else _combo?.AddCombo(1);
        _judgeAnim?.StartJudgeAnim(judge);
        _gameData?.playerJudgeNum?.AddJudge(judge, note.effect);
        _touch?.Reset();
        Scored(judge);
    }
#endif

    private void Scored(LiveDataDef.Judge judge)
    {
        _score?.AddScore(judge);
        _rivalScore?.AddScore(noteData);
        FinishProc();
    }

    private static bool IsHead(NoteData.NoteType type) => type is NoteData.NoteType.Tap or NoteData.NoteType.FlickLeft
        or NoteData.NoteType.FlickRight or NoteData.NoteType.HoldStart or NoteData.NoteType.SlideStart;

    /// <summary>Finishes the note: hands its band on to the next note of a slide or hides it, then hides the note.</summary>
    public void FinishProc()
    {
        var note = noteData;
        switch (note.noteType)
        {
            case NoteData.NoteType.HoldStart or NoteData.NoteType.SlideStart or NoteData.NoteType.HoldChild or NoteData.NoteType.SlideChild:
                if (note.bandData is { } band && note.next is { } next) band.startPos = next;
                break;
            case NoteData.NoteType.HoldEnd or NoteData.NoteType.SlideEnd:
                note.bandData?.obj?.SetActive(false);
                break;
            case NoteData.NoteType.SlideDogleg:
                if (note is DoglegNoteData { bandData2: { } second } && note.next is { } after) second.startPos = after;
                note.bandData?.obj?.SetActive(false);
                break;
        }
        gameObject.SetActive(false);
    }
}
