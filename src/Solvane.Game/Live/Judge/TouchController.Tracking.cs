/*
 * Advances the press that OnPressTrue started until it is judged, released or paused. Each fixed
 * step DoFixedStep refreshes the finger's position and hands over to the flick, hold or slide
 * judge, by the flag the press set. They resolve notes through JudgeFunc, which reads the note
 * from _judgeNoteData, so that field has to be set before the call. The judgement made at the
 * press, _judge, is reused for the notes that follow, and _isEndSuccess records that the last
 * child was caught, which turns an early release into a success. Reset ends the press and leaves
 * _judge and _id as they were.
 */
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

// Following the finger after a press: flicks, holds and slides, the release and the pause.
public sealed partial class TouchController
{
    /// <summary>Horizontal movement (virtual pixels) beyond which a touched flick is flicked.</summary>
    private const float FlickDistance = Score.IngameData.TOUCH_CORRECTION;

    public override void DoFixedStep()
    {
        // With no touch at all the finger keeps its last position.
        if (_touchId != -1 && GetTouch(_touchId, out var touch)) _curPos = touch.position;
        if (_isFlick) JudgeFlick();
        else if (_isHold) JudgeHold();
        else if (_isSwipe) JudgeSwipe();
    }

    public void JudgeFlick()
    {
        var obj = _judgeNote;
        if (obj is null || !obj.activeSelf) return;
        // Only sideways travel from the point of the press counts, and a distance of exactly
        // FlickDistance still waits.
        var dx = _curPos.X - _touchStartPos.X;
        if (MathF.Abs(dx) <= FlickDistance) return;
        var left = _flickType == NoteData.NoteType.FlickLeft;
        if (left ? dx < 0 : dx > 0)
        {
            if (IsHit(_judge))
            {
                var perfect = _judge == LiveDataDef.Judge.Perfect;
                (left ? perfect ? _flickEffectLP : _flickEffectLN : perfect ? _flickEffectRP : _flickEffectRN)?.PlayEffect(ShowEffects);
                _tapLineEffect?.PlayEffect(ShowEffects);
                _monitorLight?.Play(true);
            }
            JudgeFunc(_judge, obj, true);
            PlayTouchSe(_judge, _flickType);
        }
        else
        {
            PlayTouchSe(LiveDataDef.Judge.Bad, _flickType);
            JudgeBad(obj);
        }
        Reset();
    }

    public void JudgeHold()
    {
        // A hold is checked for the finger every step, even between its notes.
        if (!isTouch(_curPos, gameObject.name))
        {
            // The finger left the lane: one Miss for the rest of the hold, without score, life or rival.
            StopTapSound();
            MissRest();
            LiveTask.DeadChildHold(laneNo, _id);
            Reset();
            return;
        }
        var lane = Lane();
        if (lane is null) return;
        var (from, to) = LiveTask.noteWindow!.Shown((int)laneNo);
        for (var i = from; i < to; i++)
        {
            var obj = lane[i];
            var note = obj.GetComponent<NoteController>()?.noteData;
            if (note is null || !obj.activeSelf || note.dead) continue;
            if (note.noteType == NoteData.NoteType.HoldChild)
            {
                // A child still above the line is passed over, yet the walk goes on, so several
                // children at the line are judged in one step.
                if (!AtLine(obj)) continue;
                _judgeNoteData = note;
                // A hold started with Great gives Great to its children; false keeps the judgement
                // animation from playing for each.
                JudgeFunc(_judge, obj, false);
                _monitorLight?.Play(true);
                if (IsLastChild(note)) _isEndSuccess = true;
            }
            else if (note.noteType == NoteData.NoteType.HoldEnd)
            {
                // Nothing after an end that has yet to arrive is looked at in this step.
                if (!AtLine(obj)) return;
                StopTapSound();
                _judgeNoteData = note;
                JudgeFunc(_judge, obj, false);
                // Reset stops the held effect first; PlayHoldEndEffect needs only _judge, which
                // Reset keeps.
                Reset();
                PlayHoldEndEffect();
                return;
            }
        }
    }

    public void JudgeSwipe()
    {
        var lanes = LiveTask.noteList;
        if (lanes is null) return;
        var window = LiveTask.noteWindow!;
        // A slide can cross lanes, so all of them are searched and the id picks out this slide's
        // notes.
        for (var l = 0; l < lanes.Length; l++)
        {
            var lane = lanes[l];
            var (from, to) = window.Shown(l);
            for (var i = from; i < to; i++)
            {
                var obj = lane[i];
                var note = obj.GetComponent<NoteController>()?.noteData;
                if (note is null || !obj.activeSelf || note.dead || note.id != _id || !AtLine(obj)) continue;
                if (note.noteType is not (NoteData.NoteType.SlideChild or NoteData.NoteType.SlideDogleg or NoteData.NoteType.SlideEnd)) continue;
                // The finger matters only once a note is at the line; between notes it may stray
                // without breaking the slide.
                if (isTouch(_curPos, obj.name))
                {
                    if (note.noteType == NoteData.NoteType.SlideDogleg) _effManager?.ChangeDirection(_useEffId);
                    _judgeNoteData = note;
                    JudgeFunc(_judge, obj, false);
                    _monitorLight?.Play(true);
                    // Reset also ends the trail, through the slot id in _useEffId.
                    if (note.noteType == NoteData.NoteType.SlideEnd) Reset();
                    else if (IsLastChild(note)) _isEndSuccess = true;
                }
                else
                {
                    MissRest();
                    LiveTask.DeadChildSwipe(_id);
                    Reset();
                }
                // One note is settled per step; a second one already at the line waits for the
                // next.
                return;
            }
        }
    }

    private void OnPressFalse()
    {
        StopTapSound();
        if (_isHold && _isEndSuccess)
        {
            // The end is accepted without a line check, so letting go after the last child
            // completes the hold early. With no end shown, nothing is judged.
            var end = FirstHoldEnd();
            if (end is not null)
            {
                _judgeNoteData = end.GetComponent<NoteController>()!.noteData;
                JudgeFunc(_judge, end, false);
                Reset();
                PlayHoldEndEffect();
            }
            _isEndSuccess = false;
        }
        else if (_isHold)
        {
            MissRest();
            LiveTask.DeadChildHold(laneNo, _id);
            _holdEffectNS?.StopEffect(true);
            _holdEffectPS?.StopEffect(true);
        }
        else if (_isSwipe && _isEndSuccess)
        {
            var end = FirstSlideEnd();
            if (end is not null)
            {
                _judgeNoteData = end.GetComponent<NoteController>()!.noteData;
                JudgeFunc(_judge, end, false);
                _monitorLight?.Play(true);
                Reset();
            }
            _isEndSuccess = false;
        }
        else if (_isSwipe)
        {
            _effManager?.EndEffect(_useEffId);
            // Cleared so that the Reset below does not end a slot already given back.
            _useEffId = SwipeEffectManager.UsingEffectId.None;
            LiveTask.DeadChildSwipe(_id);
            MissRest();
        }
        // A waiting flick is dropped: its note expires as Bad, since it was touched.
        Reset();
    }

    /// <summary>
    /// Pausing breaks a hold or slide but skips MissRest, so the Miss a broken release records is
    /// not added here. After Reset the old finger judges nothing more when play resumes.
    /// </summary>
    public override void OnPause()
    {
        base.OnPause();
        if (_isHold) LiveTask.DeadChildHold(laneNo, _id);
        else if (_isSwipe)
        {
            _effManager?.EndEffect(_useEffId);
            _useEffId = SwipeEffectManager.UsingEffectId.None;
            LiveTask.DeadChildSwipe(_id);
        }
        Reset();
    }

    // One Miss stands for the rest of a broken hold or slide: combo, mark and count only.
    private void MissRest()
    {
        _combo?.ResetCombo();
        _judgeAnim?.StartJudgeAnim(LiveDataDef.Judge.Miss);
        // Counted under the effect of the note _judgeNoteData still points to; without one, only
        // combo and mark change.
        if (_judgeNoteData is { } note) _gameData?.playerJudgeNum?.AddJudge(LiveDataDef.Judge.Miss, note.effect);
    }

    private void PlayHoldEndEffect()
    {
        if (!IsHit(_judge)) return;
        (_judge == LiveDataDef.Judge.Perfect ? _holdEffectPE : _holdEffectNE)?.PlayEffect(ShowEffects);
        _monitorLight?.Play(true);
    }

    /// <summary>
    /// Index counts from zero: of 3 children, the one with Index 2 is last, as 2 + 1 = 3.
    /// </summary>
    private static bool IsLastChild(NoteData note) => note is ChildNoteData child && child.Index + 1 == child.ChildNoteNum;

    // A note has reached the judge line once its local height is 0 or below.
    private static bool AtLine(GameObject obj) => obj.transform.localPosition.Y <= 0f;

    private GameObject? FirstHoldEnd()
    {
        var lane = Lane();
        if (lane is null) return null;
        var (from, to) = LiveTask.noteWindow!.Shown((int)laneNo);
        for (var i = from; i < to; i++)
        {
            var note = lane[i].GetComponent<NoteController>()?.noteData;
            if (note is { noteType: NoteData.NoteType.HoldEnd, dead: false } && lane[i].activeSelf) return lane[i];
        }
        return null;
    }

    private GameObject? FirstSlideEnd()
    {
        var lanes = LiveTask.noteList;
        if (lanes is null) return null;
        var window = LiveTask.noteWindow!;
        for (var l = 0; l < lanes.Length; l++)
        {
            var lane = lanes[l];
            var (from, to) = window.Shown(l);
            for (var i = from; i < to; i++)
            {
                var note = lane[i].GetComponent<NoteController>()?.noteData;
                // The id keeps apart slides that are on screen at the same time.
                if (note is { noteType: NoteData.NoteType.SlideEnd } && note.id == _id && lane[i].activeSelf) return lane[i];
            }
        }
        return null;
    }
}
