using System.Numerics;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Judge;
using Solvane.Game.App.Sound;
using Solvane.Platform;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The touch area of one lane in the timing game: a press plays the first shown note of the lane within the
/// press window, at the press's own stamp on the game clock; it records the error, judges it with the live's
/// windows, plays the hit sound and effects and hides the note. A test run also counts the combo and shows
/// the judgement word.
/// </summary>
public sealed class TouchTimingTouchController : Behaviour, IUIEventHandler
{
    public int _touchId = -1;
    public LiveDataDef.LaneNo laneNo;
    public TouchTimingTask? _task;
    public TouchTimingComboController? _combo;
    public JudgeAnimController? _judgeAnim;
    public AfterEffectController? _tapEffectN;
    public AfterEffectController? _tapEffectP;
    public AfterEffectController? _tapLineEffect;
    public int _id;
    public Vector3 _touchStartPos;
    public GameObject? _judgeNote;
    public TouchTimingNoteData? _judgeNoteData;

    // The game clock (ms) of the press being handled.
    private float _pressClock;

    private static readonly List<RaycastHit> Hits = new(16);

    public void OnPress(bool i_isDown)
    {
        if (i_isDown) OnPressTrue();
    }

    private void OnPressTrue()
    {
        _touchId = GetTouchId(out var touch);
        if (_touchId < 0) return;
        _touchStartPos = new Vector3(touch.downPosition, 0f);
        var timer = _task?.timer;
        if (timer is null) return;
        Press(timer.ClockAt(touch.downTimestamp));
    }

    /// <summary>Plays a press at a moment of the game clock: the lane's first shown note within the window, if any.</summary>
    public void Press(float clockMs)
    {
        _pressClock = clockMs;
        var lane = _task?.noteList[(int)laneNo];
        if (lane is null) return;
        for (var i = 0; i < lane.Count; i++)
        {
            var obj = lane[i];
            if (!obj.activeSelf || obj.GetComponent<TouchTimingNoteController>() is not { } note) continue;
            _judgeNote = obj;
            _judgeNoteData = note.noteData;
            if (!JudgeWindows.Selects(JudgeWindows.Distance(_pressClock, note.noteData.endTime))) continue;
            var j = Judge();
            JudgeFunc(j, obj, false);
            PlayTouchSe(j);
            var show = _task!.isShowTapEffect;
            switch (j)
            {
                case LiveDataDef.Judge.Perfect:
                    _tapEffectP?.PlayEffect(show);
                    _tapLineEffect?.PlayEffect(show);
                    break;
                case LiveDataDef.Judge.Great or LiveDataDef.Judge.Good:
                    _tapEffectN?.PlayEffect(show);
                    _tapLineEffect?.PlayEffect(show);
                    break;
            }
            return;
        }
    }

    /// <summary>Records the press's error in the run and judges it by its distance, early and late alike.</summary>
    public LiveDataDef.Judge Judge()
    {
        if (_judgeNoteData is not { } note) return LiveDataDef.Judge.Miss;
        _task?.judgeList.Add(TouchTimingRules.Error(_pressClock, note.endTime));
        return (LiveDataDef.Judge)JudgeWindows.Judge(JudgeWindows.Distance(_pressClock, note.endTime));
    }

    public void JudgeFunc(LiveDataDef.Judge i_Judge, GameObject i_Obj, bool showJudge)
    {
        _ = showJudge;
        if (_task?.status == TouchTimingTask.Status.Digital)
        {
            if (i_Judge is LiveDataDef.Judge.Bad or LiveDataDef.Judge.Miss) _combo?.ResetCombo();
            else _combo?.AddCombo(1);
            _judgeAnim?.StartJudgeAnim(i_Judge);
        }
        i_Obj.GetComponent<TouchTimingNoteController>()?.FinishProc();
    }

    public void PlayTouchSe(LiveDataDef.Judge i_Judge) => _task?.se?.Play((i_Judge switch
    {
        LiveDataDef.Judge.Perfect => LiveSeCue.tapPerfect,
        LiveDataDef.Judge.Great => LiveSeCue.tapGreat,
        LiveDataDef.Judge.Good => LiveSeCue.tapGood,
        LiveDataDef.Judge.Bad => LiveSeCue.tapBad,
        _ => LiveSeCue.tapMiss,
    }).cue);

    /// <summary>The finger of this press: the current touch, else the first of the frame, that has just begun on this lane; −1 when none.</summary>
    public int GetTouchId(out Touch touch)
    {
        var name = gameObject.name;
        var touches = Input.touches;
        var current = UIEventSystem.current.currentTouchId;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                if (pass == 0 && t.fingerId != current) continue;
                if (t.phase != TouchPhase.Began || !isTouch(t.downPosition, name)) continue;
                touch = t;
                return t.fingerId;
            }
        touch = default;
        return -1;
    }

    /// <summary>Whether a ray of the lane camera through the screen point meets a collider of the object named so.</summary>
    public bool isTouch(Vector2 i_Pos, string i_Name)
    {
        var cam = TouchController.LaneCamera(gameObject);
        if (cam is null) return false;
        cam.RaycastAll(i_Pos, Hits);
        for (var i = 0; i < Hits.Count; i++)
            if (string.Equals(Hits[i].gameObject.name, i_Name, StringComparison.Ordinal)) return true;
        return false;
    }
}
