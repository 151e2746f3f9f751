using Solvane.Game.App.Storage;
#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Debug;
#endif
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Judge;
using Solvane.Game.Live.Score;
using Solvane.Platform;

namespace Solvane.Game.Live.Chart;

/// <summary>
/// The spawn watchers of every note as one pass per frame: a note spawns in the first frame in which the
/// live clock runs and has reached its spawn time, unless it is dead. Notes due in the same frame spawn in
/// creation order, so their mark draws come in the chart's order. Also holds what the notes need of the
/// live's interface, found once by name.
/// </summary>
public sealed class NoteSpawnWatcher : Behaviour
{
    public MusicScoreDataManager? _reader;
    public ComboContoroller? _combo;
    public LifeController? _life;
    public ScoreController? _score;
    public RivalScoreController? _rivalScore;
#if SOLVANE_DEBUG_TOOLS
    public IngameDebugController? _debug;
#endif
    public readonly TouchController?[] _touch = new TouchController?[LiveDataDef.LANE_NUM];
    public readonly JudgeAnimController?[] _judgeAnim = new JudgeAnimController?[LiveDataDef.LANE_NUM];

    /// <summary>The note lead time (ms) of the player's note-speed setting, read each frame.</summary>
    public int lead { get; private set; } = MusicMetaData.LeadOf(0);

    // Records in spawn-time order (ties in creation order), the next one to reach, and a frame's due notes.
    private NoteData[] _bySpawn = [];
    private int[] _creation = [];
    private int _next;
    private readonly List<int> _due = new(32);
    private bool _ready;

    public TouchController? Touch(LiveDataDef.LaneNo lane) => _touch[(int)lane];

    public JudgeAnimController? JudgeAnim(LiveDataDef.LaneNo lane) => _judgeAnim[(int)lane];

    /// <summary>Finds the live's interface pieces by their scene names and orders the chart's notes.</summary>
    public void SetUp()
    {
        _combo ??= Find<ComboContoroller>("Combo");
        _life ??= Find<LifeController>("PLife_Bar1");
        _score ??= Find<ScoreController>("Score1/Lbl_Score");
        _rivalScore ??= Find<RivalScoreController>("Score2/Lbl_Score");
#if SOLVANE_DEBUG_TOOLS
        _debug ??= Find<IngameDebugController>("DebugScript");
#endif
        for (var i = 0; i < LiveDataDef.LANE_NUM; i++)
        {
            _touch[i] ??= Find<TouchController>("Lean_TapPoint_" + (i + 1));
            _judgeAnim[i] ??= Find<JudgeAnimController>("TapRank_" + (i + 1));
        }
        var records = _reader?.spawnList ?? [];
        var order = Enumerable.Range(0, records.Count).OrderBy(i => records[i].beginTime).ThenBy(i => i).ToArray();
        _bySpawn = order.Select(i => records[i]).ToArray();
        _creation = order;
        _next = 0;
        _ready = true;
    }

    private static T? Find<T>(string path) where T : Component => GameObject.Find(path)?.GetComponent<T>();

    protected override void Update()
    {
        lead = MusicMetaData.LeadOf(PlayerPrefsInfo.SCORE_SPEED.intValue);
        if (!_ready && _reader is { isLoadEnd: true, loadFailure: null }) SetUp();
        var timer = LiveTask.timer;
        if (!_ready || timer is null || !timer.isActive) return;
        var clock = timer.clockMs;
        _due.Clear();
        while (_next < _bySpawn.Length && _bySpawn[_next].beginTime <= clock) _due.Add(_next++);
        if (_due.Count == 0) return;
        // Creation order within the frame: a small insertion sort over the due notes.
        for (var i = 1; i < _due.Count; i++)
        {
            var v = _due[i];
            var j = i - 1;
            for (; j >= 0 && _creation[_due[j]] > _creation[v]; j--) _due[j + 1] = _due[j];
            _due[j + 1] = v;
        }
        for (var i = 0; i < _due.Count; i++)
        {
            var note = _bySpawn[_due[i]];
            if (note.isActive || note.dead) continue;
            note.obj?.GetComponent<NoteController>()?.Spawn(this);
        }
    }
}
