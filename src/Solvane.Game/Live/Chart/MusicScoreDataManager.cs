using System.Collections;
using System.Globalization;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Storage;
using Solvane.Game.Live.Controller;
using Solvane.Platform;
using Solvane.Protocol.Charts;
using Solvane.Game.Live.Presentation.Cutin;

namespace Solvane.Game.Live.Chart;

/// <summary>
/// The chart reader: turns the song's chart into the live's note records (through the shared chart grammar),
/// the cut-in markers and the note count, then makes every note, flash, synchro and band object before play,
/// so that nothing is parsed or made for notes once the live runs.
/// </summary>
public sealed partial class MusicScoreDataManager : Behaviour
{
    public const string MUSIC_SCORE_BUNDLE_NAME = LiveDataDef.SCORE_ASSETBUNDLE_NAME;
    public const int CHILD_COLLIDER_SIZE_X = 600;
    public const int CHILD_COLLIDER_SIZE_Y = 800;
    public const string InvalidCutinLog = "Command 'LA' needs EXT1_P cell's setting!! You should set 'A' or 'B' or 'C'";

    /// <summary>The lanes' scene objects, left to right.</summary>
    public static readonly string[] parentLaneName = ["NortsCourse_A", "NortsCourse_B", "NortsCourse_C", "NortsCourse_D"];

    public static readonly LiveDataDef.LaneNo[] Lanes = [LiveDataDef.LaneNo.One, LiveDataDef.LaneNo.Two, LiveDataDef.LaneNo.Three, LiveDataDef.LaneNo.Four];

    // Templates of the live screen: plain, left-flick and right-flick notes and flashes, the synchro mark, the band.
    public GameObject? _notesTemplate;
    public GameObject? _notesFlickLeftTemplate;
    public GameObject? _notesFlickRightTemplate;
    public GameObject? _flashTemplate;
    public GameObject? _flashFlickLeftTemplate;
    public GameObject? _flashFlickRightTemplate;
    public GameObject? _synchroEffect;
    public GameObject? _effectLine;

    /// <summary>The four lane objects, found by name at set-up.</summary>
    public GameObject?[] _laneObjs = new GameObject?[LiveDataDef.LANE_NUM];

    public LiveTask? _liveTask;
    public CutinManager? _cutinManager;

    private GameObject?[] _notesObj = new GameObject?[3];
    private GameObject?[] _flashObj = new GameObject?[3];
    private readonly ChartLayout _layout = new();
    private readonly List<NoteData> _noteList = new();
    private readonly List<NoteBandData> _noteBandList = new();
    private readonly List<GameObject> _startObjList = new();
    private readonly List<GameObject> _longTapList = new();
    private readonly List<NoteData> _spawnList = new();
    private int _noteId;
    private bool _isLoadEnd;

    public MusicMetaData metaData { get; private set; } = new();

    /// <summary>The loaded chart text, or null.</summary>
    public string? _scoreCsv { get; private set; }

    public bool isLoadEnd => _isLoadEnd;

    /// <summary>Why the chart could not be read, or null when it loaded.</summary>
    public string? loadFailure { get; private set; }

    /// <summary>The note records in creation order (the spawn watchers walk them).</summary>
    public IReadOnlyList<NoteData> spawnList => _spawnList;

    /// <summary>Gathers the templates and starts a fresh header.</summary>
    public void SetUp()
    {
        _notesObj = [_notesTemplate, _notesFlickLeftTemplate, _notesFlickRightTemplate];
        _flashObj = [_flashTemplate, _flashFlickLeftTemplate, _flashFlickRightTemplate];
        for (var i = 0; i < parentLaneName.Length; i++) _laneObjs[i] ??= GameObject.Find(parentLaneName[i]);
        metaData = new MusicMetaData();
    }

    /// <summary>Loads the named chart from "song_data" and makes its notes; <see cref="isLoadEnd"/> is set either way.</summary>
    public IEnumerator LoadCsvFile(string? i_FileName)
    {
        _isLoadEnd = false;
        loadFailure = null;
        _scoreCsv = null;
        if (string.IsNullOrEmpty(i_FileName))
        {
            Fail("the song names no chart");
            yield break;
        }
        yield return CoLoadScore(i_FileName);
        if (_scoreCsv is null)
        {
            Fail($"chart {i_FileName} is missing from {MUSIC_SCORE_BUNDLE_NAME}");
            yield break;
        }
        if (!LoadChartText(_scoreCsv))
        {
            Fail($"chart {i_FileName} cannot be played: {_layout.failure} at line {_layout.failureLine}");
            yield break;
        }
        _isLoadEnd = true;
    }

    /// <summary>Reads chart text into records with the player's settings and makes their objects, in one go; false when it cannot be played.</summary>
    public bool LoadChartText(string text)
    {
        if (!ReadRecords(text, LiveTask.ingameData)) return false;
        MakeObjects();
        return true;
    }

    /// <summary>Forgets the notes handed to the spawn watchers (their objects went with the lanes' children).</summary>
    public void ClearSpawnList() => _spawnList.Clear();

    private IEnumerator CoLoadScore(string name)
    {
        TextAsset? text = null;
        // The chart name is used as it stands: never passed through a formatter.
        yield return AssetManager.CoAssetLoadAsync<TextAsset>(MUSIC_SCORE_BUNDLE_NAME, name, t => text = t);
        _scoreCsv = text?.text;
    }

    /// <summary>
    /// Reads chart text into note records with the player's stored latency, timing and note-speed settings;
    /// false (with nothing made) when it cannot be played.
    /// </summary>
    public bool ReadRecords(string text, Score.IngameData? data)
    {
        var prefs = PlayerPrefsManager.Instance;
        var latency = prefs.GetInt(PlayerPrefsInfo.SOUND_LATENCY);
        var adjust = new AppConfigData().LoadTimingConfig().adjustValue;
        var lead = MusicMetaData.LeadOf(prefs.GetInt(PlayerPrefsInfo.SCORE_SPEED));
        return ReadRecords(text, data, latency, adjust, lead);
    }

    /// <summary>Reads chart text into note records with the given corrections and lead time.</summary>
    public bool ReadRecords(string text, Score.IngameData? data, int latency, int adjust, int lead)
    {
        _noteList.Clear();
        _noteBandList.Clear();
        if (!ChartGrammar.Parse(text, _layout)) return false;
        metaData.CopyFrom(_layout.header);

        var notes = _layout.notes;
        var bands = new NoteBandData[_layout.bands.Length];
        for (var i = 0; i < bands.Length; i++)
        {
            var b = _layout.bands[i];
            bands[i] = new NoteBandData { id = b.Id, startLean = (LiveDataDef.LaneNo)b.StartLane, isActive = false };
        }
        var beginPos = _notesTemplate?.transform.localPosition ?? default;
        var records = _noteList;
        records.EnsureCapacity(notes.Length);
        for (var i = 0; i < notes.Length; i++)
        {
            ref readonly var n = ref notes[i];
            NoteData r = n.Kind switch
            {
                ChartNoteKind.HoldChild or ChartNoteKind.SlideChild => new ChildNoteData
                {
                    EndLane = (LiveDataDef.LaneNo)n.EndLane, ChildNoteNum = n.ChildCount, Index = n.ChildIndex,
                },
                ChartNoteKind.SlideDogleg => new DoglegNoteData { bandData2 = n.Band2 >= 0 ? bands[n.Band2] : null },
                _ => new NoteData(),
            };
            var judge = ChartTiming.JudgeTimeMs(n.TimeMs, latency, adjust);
            r.laneType = (LiveDataDef.LaneNo)n.Lane;
            r.noteType = (NoteData.NoteType)n.Kind;
            r.deletePoint = -300;
            r.isSynchro = n.Synchro;
            r.beginPosY = beginPos;
            r.endTime = judge;
            r.beginTime = judge - lead;
            r.id = n.Id;
            r.isSwipeLeft = n.SwipeLeft;
            if (n.Kind is ChartNoteKind.SlideStart or ChartNoteKind.SlideEnd or ChartNoteKind.SlideDogleg) r.CreateId = n.SlideNumber;
            if (n.Band >= 0) r.bandData = bands[n.Band];
            if (n.Mended) Log.Warning($"chart line {n.Line}: an unpaired or unclosed hold or slide note in lane {n.Lane + 1} plays as {r.noteType}");
            records.Add(r);
        }
        for (var i = 0; i < notes.Length; i++)
        {
            var link = notes[i].End >= 0 ? notes[i].End : notes[i].Head;
            if (link >= 0) records[i].correspondNote = records[link];
        }
        _noteBandList.AddRange(bands);
        if (data is not null) data.notesNum += notes.Length;

        foreach (var c in _layout.cutIns)
        {
            if (c.Pattern < 0)
            {
                Log.Error(InvalidCutinLog);
                continue;
            }
            _cutinManager?.liveAvatarData.Add(new LiveAvaterData
            {
                invocationTime = ChartTiming.JudgeTimeMs(c.TimeMs, latency, adjust) / 1000f,
                pattern = (LiveAvaterData.Pattern)c.Pattern,
            });
        }
        return true;
    }

    /// <summary>The records of the chart read last, in creation order (cleared once their objects are made).</summary>
    public IReadOnlyList<NoteData> noteList => _noteList;

    private void Fail(string why)
    {
        loadFailure = why;
        Log.Warning("live: " + why);
        _isLoadEnd = true;
    }

    protected override void OnDestroy() => AssetBundleManager.UnloadAssetBundle(MUSIC_SCORE_BUNDLE_NAME);

    internal static string Decimal(int n) => n.ToString(CultureInfo.InvariantCulture);
}
