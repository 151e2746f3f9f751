using System.Numerics;
using Solvane.Game.App.Storage;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Judge;
using Solvane.Platform;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// One note of the timing game: falls down its lane on the game clock from its spawn, reaching the judge
/// line (y 0) at its judge time, and hides once more than the press window late (a Miss in a test run).
/// </summary>
public sealed class TouchTimingNoteController : Behaviour
{
    public TouchTimingTask? _task;
    public TouchTimingComboController? _combo;
    public JudgeAnimController? _judgeAnim;
    public TouchTimingNoteData noteData = new();

    protected override void Update()
    {
        var rec = noteData;
        var timer = _task?.timer;
        if (!rec.isActive || timer is null) return;
        var lead = MusicMetaData.LeadOf(PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.SCORE_SPEED));
        var p = transform.localPosition;
        var y = rec.beginPos.Y - MathF.Abs(rec.endPos.Y - rec.beginPos.Y) / lead * (timer.clockMs - rec.beginTime);
        transform.localPosition = new Vector3(p.X, y, p.Z);
    }

    // After every update of the frame, so that a press of this frame is judged before the note expires.
    protected override void LateUpdate()
    {
        var rec = noteData;
        var timer = _task?.timer;
        if (!rec.isActive || timer is null || !gameObject.activeSelf) return;
        if (!JudgeWindows.IsMissedLate(timer.clockMs - rec.endTime)) return;
        if (_task!.status == TouchTimingTask.Status.Digital)
        {
            _combo?.ResetCombo();
            _judgeAnim?.StartJudgeAnim(LiveDataDef.Judge.Miss);
        }
        FinishProc();
    }

    public void FinishProc() => gameObject.SetActive(false);
}
