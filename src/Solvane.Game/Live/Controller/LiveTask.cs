using Solvane.Game.App.Asset;
using Solvane.Game.App.Movie;
using Solvane.Game.App.Scene;
using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Game.Live.Judge;
using Solvane.Game.Live.Presentation.Cutin;

namespace Solvane.Game.Live.Controller;

/// <summary>
/// The live controller: makes the live's data record and clock, loads sounds, pictures, movies and the
/// chart, runs the start, the lead-in and the song, checks after every frame whether the live has ended,
/// and releases everything when the live scene goes. The live's shared state is reached through its statics.
/// </summary>
public sealed partial class LiveTask : Behaviour
{
    public const int CONTINUE_RETURN_TIME = 2000;

    /// <summary>The answer of the continue dialogs.</summary>
    public enum Dialog
    {
        None = 0,
        Continue = 1,
        Retire = 2,
    }

    public PauseController? _pause;
    // The cut-in layer's managers, wired by the live screen's content.
    public CutinManager _cutinManager = null!;
    public SkillCutinManager _skillCutinManager = null!;
    public BgController? _bgContriller;
    public AllUIController? _uiController;
    public MonitorLightController? _monitorController;
    public EffectController? _effectController;
    public MusicScoreDataManager? _scoreDataManager;
    public MovieTextureController? _fullComboMov;
    public AdventureBg? _advntureBg;
#if SOLVANE_DEBUG_TOOLS
    public Debug.IngameDebugController? _debugController;
    public GameObject? _debugUI;
#endif

    /// <summary>The start, end, continue and pause presentations.</summary>
    public ILivePresentation presentation { get; set; } = LiveParts.Presentation();

    private bool _bActive;
    private readonly Dictionary<int, SoundPlayback> _debugSePlayer = new();
    private long _musicTotalTime;
    private bool _isLoadTextureEnd;
    private bool _isMovIntializeEnd;
    private Skill.SkillManager? _skillManager;

    public bool isPause { get; set; }
    public bool isStartAnimEnd { get; set; }
    public bool isEndAnimEnd { get; set; }
    public bool isRetire { get; set; }
#if SOLVANE_DEBUG_TOOLS
    /// <summary>Set by the debug panel: the end check ends the live with the panel's end judgement.</summary>
    public bool isForceEnd { get; set; }
#endif
    public Dialog dialog { get; set; }

    /// <summary>The end check runs after each frame.</summary>
    public bool isEndCheckActive => _bActive;

    /// <summary>Length in ms of the song's first cue.</summary>
    public long musicTotalTime => _musicTotalTime;

    // The running live's shared state lives as long as its engine: a run stopped mid-live leaves nothing to the next.
    private static readonly EngineLocal<List<GameObject>[]?> NoteListHolder = new(static () => null);
    private static readonly EngineLocal<IngameData?> IngameDataHolder = new(static () => null);
    private static readonly EngineLocal<LiveTimer?> TimerHolder = new(static () => null);
    private static readonly EngineLocal<LaneWindow?> WindowHolder = new(static () => null);

    /// <summary>One list of note objects per lane, in creation order; none outside a live.</summary>
    public static List<GameObject>[]? noteList { get => NoteListHolder.Value; internal set => Keep(NoteListHolder, value); }

    /// <summary>Where play stands in each of <see cref="noteList"/>'s lanes; none outside a live.</summary>
    public static LaneWindow? noteWindow
    {
        get
        {
            if (noteList is not { } lanes) return null;
            var window = WindowHolder.Value;
            if (window is null || !ReferenceEquals(window.lanes, lanes)) WindowHolder.Value = window = new LaneWindow(lanes);
            return window;
        }
    }

    public static IngameData? ingameData { get => IngameDataHolder.Value; internal set => Keep(IngameDataHolder, value); }

    public static LiveTimer? timer { get => TimerHolder.Value; internal set => Keep(TimerHolder, value); }

    // a clear after the run's end has nothing left to clear
    private static void Keep<T>(EngineLocal<T?> holder, T? value) where T : class
    {
        if (value is not null || Engine.IsRunning) holder.Value = value;
    }

    /// <summary>The live clock now in ms (the music's position plus the lead-in); 0 outside a live.</summary>
    public static float clockMs => timer?.clockMs ?? 0;

    /// <summary>Starts the live from its set-up record.</summary>
    public void SetUp(LiveSetupData? setupData)
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        var data = new IngameData();
        ingameData = data;
        data.initialize();
        if (setupData is not null) data.SetUp(setupData);
        _pause?.SetButtoEnable(false);
        SetVisibleDebugMenu(false);
#if SOLVANE_DEBUG_TOOLS
        _debugController?.SetUp();
#endif
        noteList = [new(), new(), new(), new()];
        _ = noteWindow;
        StartCoroutine(CoSetUp(setupData));
    }

    /// <summary>Cancels the rest of a broken hold: its children and its end in that lane.</summary>
    public static void DeadChildHold(LiveDataDef.LaneNo i_Lane, int id)
    {
        if (noteList is null) return;
        var lane = noteList[(int)i_Lane];
        // Notes done with before the window are left as they are: a cancel changes nothing for them.
        for (var i = noteWindow!.FirstUndone((int)i_Lane); i < lane.Count; i++)
        {
            var r = lane[i].GetComponent<NoteController>()?.noteData;
            if (r is null || r.id != id) continue;
            if (r.noteType == NoteData.NoteType.HoldChild) r.dead = true;
            else if (r.noteType == NoteData.NoteType.HoldEnd)
            {
                r.dead = true;
                if (r.bandData is not null) r.bandData.isDead = true;
                return;
            }
        }
    }

    /// <summary>Cancels the rest of a broken slide in every lane it crosses: children, corners (both bands) and the end.</summary>
    public static void DeadChildSwipe(int i_Id)
    {
        if (noteList is null) return;
        var window = noteWindow!;
        for (var l = 0; l < noteList.Length; l++)
        {
            var lane = noteList[l];
            for (var i = window.FirstUndone(l); i < lane.Count; i++)
            {
                var r = lane[i].GetComponent<NoteController>()?.noteData;
                if (r is null || r.id != i_Id) continue;
                if (r.noteType == NoteData.NoteType.SlideChild) r.dead = true;
                else if (r.noteType == NoteData.NoteType.SlideDogleg)
                {
                    r.dead = true;
                    if (r.bandData is not null) r.bandData.isDead = true;
                    if (r is DoglegNoteData { bandData2: { } second }) second.isDead = true;
                }
                else if (r.noteType == NoteData.NoteType.SlideEnd)
                {
                    r.dead = true;
                    if (r.bandData is not null) r.bandData.isDead = true;
                    break;
                }
            }
        }
    }

    /// <summary>Shows or hides the in-live debug panel; always hidden outside debug builds.</summary>
    public void SetVisibleDebugMenu(bool isShow)
    {
#if SOLVANE_DEBUG_TOOLS
        _debugUI?.SetActive(isShow && GlobalRoot.IsDebugBuild());
#endif
    }

    /// <summary>The full-combo presentation, in the step in which the last note completes a full combo.</summary>
    public void PlayFullCombo() => presentation.PlayFullCombo(this);

    protected override void LateUpdate()
    {
        if (_bActive && !isPause) CheckEnd();
    }

}
