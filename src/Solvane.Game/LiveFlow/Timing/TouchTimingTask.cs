using System.Collections;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The timing game's controller: reads the chart, runs a measurement or test run on the music's clock, and
/// at the music's end either proposes a value from the run's errors (measurement) or asks whether to keep
/// the tested value (test run).
/// </summary>
public sealed class TouchTimingTask : Behaviour
{
    public enum Status
    {
        None = 0,
        Analog = 1,
        Digital = 2,
    }

    public TouchTimingAdjustScene? _sceneScript;
    public LiveTimer? _timer;
    public TouchTimingCreateNoteManager? _createNoteManager;
    public MusicMetaData _metaData = new();
    public bool isStartAnimEnd;
    public SoundSource? bgm;
    public SoundSource? se;
    public Status status;
    public int comboNum;
    public bool isShowTapEffect;
    public List<GameObject>[] noteList = [new(), new(), new(), new()];
    public List<int> judgeList = new();
    public int[] _adjustValList = TouchTimingRules.AdjustValList();

    public LiveTimer? timer => _timer;

    // A source keeps the state of its last playback: only this run's music ends this run.
    private bool _isMusicStarted;

    /// <summary>Takes the chart and both sound sources and reads the chart's records; false when the chart cannot be read.</summary>
    public bool PreSetUp(string? csv, SoundSource? bgmSource, SoundSource? seSource)
    {
        foreach (var lane in noteList) lane.Clear();
        judgeList.Clear();
        _adjustValList = TouchTimingRules.AdjustValList();
        status = Status.None;
        isStartAnimEnd = false;
        isShowTapEffect = PlayerPrefsManager.Instance.GetInt(PlayerPrefsInfo.SHOW_TAP_EFFECT) != 0;
        comboNum = 0;
        bgm = bgmSource;
        se = seSource;
        // The lead-in runs on frame time alone; the timer follows the music once it plays (see CoStart).
        _timer?.SetUp(null);
        _metaData = new MusicMetaData();
        if (_createNoteManager is null) return false;
        _createNoteManager._noteId = 0;
        if (!_createNoteManager.CreateNotes(csv, _metaData)) return false;
        // Room for a run's every error: presses record without growing the list.
        judgeList.Capacity = Math.Max(judgeList.Capacity, _createNoteManager.noteList.Count);
        return true;
    }

    public void SetUp() => _createNoteManager?.InstantiateNotes();

    /// <summary>One run: the value under trial applied, the start presentation, the lead-in, then the music.</summary>
    public IEnumerator CoStart()
    {
        SetAdjustValToNotes();
        TouchTimingStartPartScene.Open(() => isStartAnimEnd = true, null);
        while (!isStartAnimEnd) yield return new WaitForEndOfFrame();
        AppSceneManager.Instance.DeleteScene(SceneName.TouchTimingStartPartScene);
        if (_timer is null) yield break;
        _timer.isActive = true;
        while (!_timer.isOffsetEnd) yield return null;
        // A stopped source keeps the time where it stopped: the timer takes the music only as it starts again.
        _timer.SetUp(bgm);
        _timer.offsetTime = LiveTimer.OFFSET_TIME;
        _timer.isOffsetEnd = true;
        _timer.isActive = true;
        if (bgm is null) yield break;
        bgm.startTime = 0;
        bgm.Play(0);
        _isMusicStarted = true;
    }

    /// <summary>Moves every note by the value under trial from its chart times, so shifts never add up.</summary>
    public void SetAdjustValToNotes()
    {
        var shift = LiveDataDef.AdjustShiftMs(_sceneScript?.adjustVal ?? 0);
        foreach (var lane in noteList)
            foreach (var obj in lane)
            {
                if (obj.GetComponent<TouchTimingNoteController>() is not { } note) continue;
                note.noteData.beginTime = note.noteData.beginTimeDef + shift;
                note.noteData.endTime = note.noteData.endTimeDef + shift;
            }
    }

    /// <summary>The mean of the run's errors in whole ms, truncated toward zero; 0 without any.</summary>
    public int CalAverage() => TouchTimingRules.CalAverage(judgeList);

    protected override void Update()
    {
        if (status == Status.None || !_isMusicStarted || bgm is null || bgm.status != PlaybackStatus.PlayEnd) return;
        if (status == Status.Digital)
        {
            Reset();
            _sceneScript?.CallTestPlayDecideDialog();
            return;
        }
        var tried = _sceneScript?.adjustVal ?? 0;
        var mean = CalAverage();
        Log.Info("計測値の平均 ： " + mean);
        var index = TouchTimingRules.NearestIndex(_adjustValList, mean);
        Log.Info("インデックス : " + index);
        var value = TouchTimingRules.Propose(tried, judgeList);
        Reset();
        if (_sceneScript is null) return;
        _sceneScript.adjustVal = value;
        Log.Info("計測した調整値 ： " + value);
        _sceneScript.CallTouchTimingAdjustDialog(value);
    }

    /// <summary>Ends a run: clock and music back to the start, the count and errors cleared, every note waiting again.</summary>
    public void Reset()
    {
        status = Status.None;
        _isMusicStarted = false;
        _timer?.SetUp(null);
        if (bgm is not null)
        {
            bgm.Stop();
            bgm.startTime = 0;
        }
        comboNum = 0;
        isStartAnimEnd = false;
        judgeList.Clear();
        ResetNoteListActive();
    }

    public void ResetNoteListActive()
    {
        foreach (var lane in noteList)
            foreach (var obj in lane)
            {
                if (obj.GetComponent<TouchTimingNoteController>() is not { } note) continue;
                note.noteData.isActive = false;
                obj.transform.localPosition = note.noteData.beginPos;
            }
    }
}
