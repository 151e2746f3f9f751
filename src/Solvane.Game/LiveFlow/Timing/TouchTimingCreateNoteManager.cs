using System.Numerics;
using Solvane.Game.App.Storage;
using Solvane.Game.Live;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Judge;
using Solvane.Platform;
using Solvane.Protocol.Charts;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// Reads the timing chart with the live's grammar into tap records, makes one note object per record under
/// its lane and shows each note when the game clock reaches its spawn time. Records and objects are made
/// once and reused by every run.
/// </summary>
public sealed class TouchTimingCreateNoteManager : Behaviour
{
    public static readonly string[] parentLaneName = MusicScoreDataManager.parentLaneName;

    public static readonly LiveDataDef.LaneNo[] Lanes = MusicScoreDataManager.Lanes;

    public const float DeletePoint = -300f;

    /// <summary>The note template (with its controller) and the synchro line copied under synchro notes.</summary>
    public GameObject? _notesTemplate;
    public GameObject? _synchroEffect;

    /// <summary>The lane objects the notes are placed under (found by name when not wired).</summary>
    public GameObject?[] _laneObjs = new GameObject?[LiveDataDef.LANE_NUM];

    public TouchTimingTask? _task;
    public LiveTimer? _timer;
    public int _noteId;
    public readonly List<TouchTimingNoteData> noteList = new();

    private readonly ChartLayout _layout = new();

    public void SetUp() => _noteId = 0;

    /// <summary>
    /// Reads the chart's tap notes with the player's note speed and sound latency; false (with no record)
    /// when the text is no chart. The touch adjustment is left to each run.
    /// </summary>
    public bool CreateNotes(string? csv, MusicMetaData meta)
    {
        var prefs = PlayerPrefsManager.Instance;
        return CreateNotes(csv, meta, prefs.GetInt(PlayerPrefsInfo.SOUND_LATENCY), MusicMetaData.LeadOf(prefs.GetInt(PlayerPrefsInfo.SCORE_SPEED)));
    }

    /// <summary>Reads the chart's tap notes with the given latency and lead time.</summary>
    public bool CreateNotes(string? csv, MusicMetaData meta, int latency, int lead)
    {
        _ = meta;
        noteList.Clear();
        if (csv is null || !ChartGrammar.Parse(csv, _layout)) return false;
        var beginPos = _notesTemplate?.transform.localPosition ?? Vector3.Zero;
        foreach (ref readonly var n in _layout.notes)
        {
            if (n.Kind != ChartNoteKind.Tap || n.Mended) continue;
            var end = CalToMs(n.TimeMs, latency);
            noteList.Add(new TouchTimingNoteData
            {
                laneType = (LiveDataDef.LaneNo)n.Lane,
                deletePoint = DeletePoint,
                isSynchro = n.Synchro,
                beginPos = beginPos,
                endPos = Vector3.Zero,
                beginTime = end - lead,
                beginTimeDef = end - lead,
                endTime = end,
                endTimeDef = end,
            });
        }
        return true;
    }

    /// <summary>A chart time's judge time on the game clock, as the live reads it before any touch adjustment.</summary>
    public static int CalToMs(int chartMs, int latency) => ChartTiming.JudgeTimeMs(chartMs, latency, 0);

    /// <summary>Makes every record's object under its lane, in chart order, each lane list keeping that order.</summary>
    public void InstantiateNotes()
    {
        for (var i = 0; i < parentLaneName.Length; i++) _laneObjs[i] ??= GameObject.Find(parentLaneName[i]);
        foreach (var rec in noteList) CreateNote(rec);
    }

    public GameObject? CreateNote(TouchTimingNoteData rec)
    {
        if (_notesTemplate is null || _task is null) return null;
        var lane = _laneObjs[(int)rec.laneType];
        if (lane is null) return null;
        var copy = GameObject.Instantiate(_notesTemplate);
        copy.name = _notesTemplate.name + _noteId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _noteId++;
        copy.transform.SetParent(lane.transform, false);
        copy.transform.localPosition = _notesTemplate.transform.localPosition;
        copy.transform.localRotation = _notesTemplate.transform.localRotation;
        copy.transform.localScale = _notesTemplate.transform.localScale;
        if (rec.isSynchro) CreateSynchroEffect(copy);
        copy.SetActive(false);
        rec.obj = copy;
        if (copy.GetComponent<TouchTimingNoteController>() is { } controller)
        {
            controller.noteData = rec;
            controller._task = _task;
            controller._judgeAnim = lane.transform.Find("TapRank_" + ((int)rec.laneType + 1))?.GetComponent<JudgeAnimController>();
        }
        _task.noteList[(int)Lanes[(int)rec.laneType]].Add(copy);
        return copy;
    }

    public void CreateSynchroEffect(GameObject i_Obj)
    {
        if (_synchroEffect is null) return;
        var line = GameObject.Instantiate(_synchroEffect);
        line.transform.SetParent(i_Obj.transform, false);
        line.SetActive(true);
    }

    /// <summary>The spawn watch of every record: a waiting note shows once the running clock reaches its spawn time.</summary>
    protected override void Update()
    {
        var timer = _timer;
        if (timer is null || !timer.isActive) return;
        var clock = timer.clockMs;
        var notes = noteList;
        for (var i = 0; i < notes.Count; i++)
        {
            var rec = notes[i];
            if (rec.isActive || clock < rec.beginTime) continue;
            rec.isActive = true;
            if (rec.obj is { } obj && obj.GetComponent<TouchTimingNoteController>() is not null) obj.SetActive(true);
        }
    }
}
