using System.Numerics;
using Solvane.Game.App.Sound;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Live.Judge;

/// <summary>
/// The touch area of one lane: picks the note a press plays, judges it at the press's own moment on the
/// live clock, follows the finger for flicks, holds and slides, and writes each judgement into the live's
/// state (combo, count, score, life, then the rival's answer) and its presentation.
/// </summary>
public sealed partial class TouchController : PausableBehaviour, IUIEventHandler
{
    public int _touchId = -1;
    public LiveDataDef.LaneNo laneNo;
    public LiveTask? _liveTask;
    public SwipeEffectManager? _effManager;
    public PauseController? _pause;
    public ComboContoroller? _combo;
    public ScoreController? _score;
    public RivalScoreController? _rivalScore;
    public LifeController? _life;
    public JudgeAnimController? _judgeAnim;
    public MonitorLightController? _monitorLight;
    public AfterEffectController? _tapEffectN, _tapEffectP;
    public AfterEffectController? _holdEffectNS, _holdEffectNE, _holdEffectPS, _holdEffectPE;
    public AfterEffectController? _flickEffectLN, _flickEffectRN, _flickEffectLP, _flickEffectRP;
    public AfterEffectController? _swipeEffectN, _swipeEffectRNIn, _swipeEffectLNIn;
    public AfterEffectController? _swipeEffectP, _swipeEffectRPIn, _swipeEffectLPIn;
    public AfterEffectController? _tapLineEffect;
    public int _id;
    public LiveDataDef.Judge _judge = LiveDataDef.Judge.Miss;
    public IngameData? _gameData;
    public SoundPlayback _tapPlayer;
    public SwipeEffectManager.UsingEffectId _useEffId;
    public bool _isFlick, _isHold, _isSwipe;
    public Vector3 _touchStartPos;
    public Vector2 _curPos;
    public GameObject? _judgeNote;
    public NoteData? _judgeNoteData;
    public NoteData.NoteType _flickType;
    public bool _isEndSuccess;

    // The live clock (ms) of the press being handled: its down stamp through the live timer.
    private float _pressClock;

    private static readonly List<RaycastHit> Hits = new(16);

    // The camera that shows the lanes, through which hit tests are made.
    private Camera? _laneCamera;

    private bool ShowEffects => _gameData?.isShowTapEffect ?? false;

    public void SetUp()
    {
        _laneCamera = LaneCamera(gameObject);
        Reset();
        _pause ??= PauseController.ExistingInstance;
        _pause?.targets.Add(this);
        _gameData = LiveTask.ingameData;
    }

    public void Reset()
    {
        _isFlick = _isHold = _isSwipe = _isEndSuccess = false;
        _holdEffectNS?.StopEffect(true);
        _holdEffectPS?.StopEffect(true);
        StopTapSound();
        if (_useEffId != SwipeEffectManager.UsingEffectId.None) _effManager?.EndEffect(_useEffId);
        _useEffId = SwipeEffectManager.UsingEffectId.None;
        _touchId = -1;
    }

    public void OnPress(bool i_isDown)
    {
        if (isPause) return;
        if (i_isDown) OnPressTrue();
        else OnPressFalse();
    }

    private void OnPressTrue()
    {
        _touchId = GetTouchId();
        var own = FindTouch(_touchId, out var touch);
        if (own || GetTouch(_touchId, out touch))
        {
            // Where the finger went down, though later events of the frame may have moved it.
            var at = own ? touch.downPosition : touch.position;
            _touchStartPos = new Vector3(at, 0f);
            _curPos = at;
        }
        // The press is judged at its own down stamp; without its touch, at the clock now.
        var timer = LiveTask.timer;
        _pressClock = timer is null ? 0f : own ? timer.ClockAt(touch.downTimestamp) : timer.clockMs;

        var lane = Lane();
        if (lane is null) return;
        // Only shown notes can be chosen: the lane's window holds them all, in the list's order.
        var (from, to) = LiveTask.noteWindow!.Shown((int)laneNo);
        for (var i = from; i < to; i++)
        {
            var obj = lane[i];
            var note = obj.GetComponent<NoteController>()?.noteData;
            if (note is null || !obj.activeSelf || note.dead) continue;
            if (!JudgeWindows.Selects(JudgeWindows.Distance(_pressClock, note.endTime))) continue;
            _judgeNote = obj;
            _judgeNoteData = note;
            PlayPressed(obj, note);
            return;
        }
        // A press that chooses nothing leaves the lane's last note as the one looked at, as a walk of the whole lane would.
        if (lane.Count == 0) return;
        _judgeNote = lane[^1];
        _judgeNoteData = _judgeNote.GetComponent<NoteController>()?.noteData;
    }

    // The note chosen by a press, by kind; a continuation note first in the window swallows the press.
    private void PlayPressed(GameObject obj, NoteData note)
    {
        switch (note.noteType)
        {
            case NoteData.NoteType.Tap:
                _judge = JudgeTap(obj);
                PlayTouchSe(_judge, NoteData.NoteType.Tap);
                if (IsHit(_judge))
                {
                    (_judge == LiveDataDef.Judge.Perfect ? _tapEffectP : _tapEffectN)?.PlayEffect(ShowEffects);
                    _tapLineEffect?.PlayEffect(ShowEffects);
                    _monitorLight?.Play(true);
                }
                Reset();
                break;
            case NoteData.NoteType.FlickLeft or NoteData.NoteType.FlickRight:
                _isFlick = true;
                _judge = Judge();
                _flickType = note.noteType;
                note.isFlick = true;
                break;
            case NoteData.NoteType.HoldStart:
                _judge = JudgeTap(obj);
                PlayTouchSe(_judge, NoteData.NoteType.HoldStart);
                _isHold = true;
                _id = note.id;
                if (IsHit(_judge))
                {
                    (_judge == LiveDataDef.Judge.Perfect ? _holdEffectPS : _holdEffectNS)?.PlayEffect(ShowEffects);
                    _tapLineEffect?.PlayEffect(ShowEffects);
                    _monitorLight?.Play(true);
                }
                else
                {
                    StopTapSound();
                    LiveTask.DeadChildHold(laneNo, _id);
                }
                break;
            case NoteData.NoteType.SlideStart:
                _judge = JudgeTap(obj);
                PlayTouchSe(_judge, NoteData.NoteType.SlideStart);
                _isSwipe = true;
                _id = note.id;
                if (IsHit(_judge))
                {
                    var perfect = _judge == LiveDataDef.Judge.Perfect;
                    (perfect ? _swipeEffectP : _swipeEffectN)?.PlayEffect(ShowEffects);
                    _monitorLight?.Play(true);
                    var lead = note.isSwipeLeft ? (perfect ? _swipeEffectLPIn : _swipeEffectLNIn) : (perfect ? _swipeEffectRPIn : _swipeEffectRNIn);
                    lead?.PlayEffect(ShowEffects);
                    _tapLineEffect?.PlayEffect(ShowEffects);
                    _useEffId = _effManager?.ShowEffect(_judge, note.isSwipeLeft, _touchStartPos.X, _touchStartPos.Y, _touchId)
                                ?? SwipeEffectManager.UsingEffectId.None;
                }
                else
                {
                    StopTapSound();
                    LiveTask.DeadChildSwipe(_id);
                }
                break;
        }
    }

    private static bool IsHit(LiveDataDef.Judge judge) =>
        judge is LiveDataDef.Judge.Perfect or LiveDataDef.Judge.Great or LiveDataDef.Judge.Good;

    private static bool TakesDamage(NoteData.NoteType type) => type is NoteData.NoteType.Tap or NoteData.NoteType.FlickLeft
        or NoteData.NoteType.FlickRight or NoteData.NoteType.HoldStart or NoteData.NoteType.SlideStart;

    private List<GameObject>? Lane()
    {
        var lanes = LiveTask.noteList;
        var i = (int)laneNo;
        return lanes is not null && (uint)i < (uint)lanes.Length ? lanes[i] : null;
    }

    /// <summary>The press's judgement: its distance from the note's time, then the player's first judgement change.</summary>
    public LiveDataDef.Judge Judge()
    {
        var note = _judgeNoteData;
        if (note is null) return LiveDataDef.Judge.Miss;
        var judge = JudgeWindows.Judge(JudgeWindows.Distance(_pressClock, note.endTime));
        return (LiveDataDef.Judge)JudgeChange.First(_gameData?.skillJudgeChange, judge);
    }

    public LiveDataDef.Judge JudgeTap(GameObject obj)
    {
        _liveTask ??= LiveTask.Find();
        if (!obj.activeSelf) return _judge;
        var judge = Judge();
        JudgeFunc(judge, obj, true);
        return judge;
    }

    /// <summary>A flick moved the wrong way: Bad, or what the first judgement change makes of it; the combo breaks either way.</summary>
    public void JudgeBad(GameObject obj)
    {
        _liveTask ??= LiveTask.Find();
        if (!obj.activeSelf || _judgeNoteData is not { } note) return;
        var judge = (LiveDataDef.Judge)JudgeChange.First(_gameData?.skillJudgeChange, LiveJudge.Bad);
        _combo?.ResetCombo();
        _score?.AddScore(judge);
        _life?.Damage(judge, note.effect);
        _judgeAnim?.StartJudgeAnim(judge);
        _gameData?.playerJudgeNum?.AddJudge(judge, note.effect);
        obj.GetComponent<NoteController>()?.FinishProc();
        obj.SetActive(false);
        Reset();
        _rivalScore?.AddScore(note);
    }

    /// <summary>One judged note, in the live's order: combo, count, score, damage, finish, then the rival.</summary>
    public void JudgeFunc(LiveDataDef.Judge i_Judge, GameObject i_Obj, bool showJudge)
    {
        if (_judgeNoteData is not { } note) return;
        var data = _gameData;
        if (IsHit(i_Judge))
        {
            if (data is null || data.comboNum < data.notesNum - 1) _combo?.AddCombo(1);
            else
            {
                data.comboNum++;
                if (data.maxComboNum < data.comboNum) data.maxComboNum = data.comboNum;
                _combo?.HideCombo();
                _liveTask ??= LiveTask.Find();
                _liveTask?.PlayFullCombo();
            }
        }
        else
        {
            _combo?.ResetCombo();
        }
        if (showJudge) _judgeAnim?.StartJudgeAnim(i_Judge);
        data?.playerJudgeNum?.AddJudge(i_Judge, note.effect);
        _score?.AddScore(i_Judge);
        if (TakesDamage(note.noteType)) _life?.Damage(i_Judge, note.effect);
        i_Obj.GetComponent<NoteController>()?.FinishProc();
        i_Obj.SetActive(false);
        _rivalScore?.AddScore(note);
    }

    public void PlayTouchSe(LiveDataDef.Judge i_Judge, NoteData.NoteType i_Type)
    {
        var se = _gameData?.se;
        if (se is null) return;
        se.Play(i_Judge switch
        {
            LiveDataDef.Judge.Perfect => LiveSeCue.tapPerfect,
            LiveDataDef.Judge.Great => LiveSeCue.tapGreat,
            LiveDataDef.Judge.Good => LiveSeCue.tapGood,
            LiveDataDef.Judge.Bad => LiveSeCue.tapBad,
            _ => LiveSeCue.tapMiss,
        });
        switch (i_Type)
        {
            case NoteData.NoteType.FlickLeft or NoteData.NoteType.FlickRight:
                se.Play(LiveSeCue.flick);
                break;
            case NoteData.NoteType.HoldStart or NoteData.NoteType.SlideStart:
                StopTapSound();
                _tapPlayer = se.Play(LiveSeCue.longTap);
                break;
        }
    }

    private void StopTapSound()
    {
        if (!_tapPlayer.isValid) return;
        _tapPlayer.Stop();
        _tapPlayer = default;
    }

    /// <summary>
    /// The finger of this press: the event system's current touch when it has just begun on this lane,
    /// else the first touch of the frame that has just begun on it; −1 when none.
    /// </summary>
    public int GetTouchId()
    {
        var name = gameObject.name;
        var current = UIEventSystem.current.currentTouchId;
        if (FindTouch(current, out var t) && t.phase == TouchPhase.Began && isTouch(t.downPosition, name)) return current;
        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].phase == TouchPhase.Began && isTouch(touches[i].downPosition, name)) return touches[i].fingerId;
        return -1;
    }

    /// <summary>The current touch with that finger, else the first current touch; false when there is no touch at all.</summary>
    public static bool GetTouch(int fingerId, out Touch touch)
    {
        if (FindTouch(fingerId, out touch)) return true;
        var touches = Input.touches;
        if (touches.Count == 0) return false;
        touch = touches[0];
        return true;
    }

    private static bool FindTouch(int fingerId, out Touch touch)
    {
        var touches = Input.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].fingerId != fingerId) continue;
            touch = touches[i];
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>The camera an object of the lane field is seen through: the one above it, else the main camera.</summary>
    public static Camera? LaneCamera(GameObject obj) => obj.GetComponentInParent<Camera>() ?? Camera.main;

    /// <summary>Whether a ray of the lane camera through the screen point meets a collider of the object named so.</summary>
    public bool isTouch(Vector2 i_Pos, string i_Name)
    {
        var cam = _laneCamera ??= LaneCamera(gameObject);
        if (cam is null) return false;
        cam.RaycastAll(i_Pos, Hits);
        for (var i = 0; i < Hits.Count; i++)
            if (string.Equals(Hits[i].gameObject.name, i_Name, StringComparison.Ordinal)) return true;
        return false;
    }
}
