#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Platform;

namespace Solvane.Game.Debug;

/// <summary>
/// The in-live debug panel (scene object "DebugScript"), shown beside the pause dialog: automatic judgement of
/// every note, no damage, a forced end as a win, draw or loss, and 10000 more score. The live resets it at
/// set-up and reads its values during play.
/// </summary>
public sealed class IngameDebugController : Behaviour
{
    public const int ADD_SCORE = 10000;

    public enum Mode
    {
        Normal = 0,
        AutoPerfect = 1,
        AutoGreat = 2,
        AutoGood = 3,
        AutoBad = 4,
        AutoMiss = 5,
    }

    public enum ForceEnd
    {
        None = 0,
        Win = 1,
        Draw = 2,
        Lose = 3,
    }

    public LiveTask? _liveTask;
    public UILabel? _modeLabel;
    public UILabel? _noDamageLabel;
    public UILabel? _forceEndLabel;
    public UILabel? _addScoreLabel;

    private float _life;
    private int _shownScore = int.MinValue;

    public Mode mode { get; private set; }

    public ForceEnd forceEnd { get; private set; }

    public LiveDataDef.EndJudge endJudge { get; private set; } = LiveDataDef.EndJudge.Win;

    public bool isNoDamage { get; private set; }

    public void SetUp()
    {
        mode = Mode.Normal;
        forceEnd = ForceEnd.None;
        isNoDamage = false;
        Show(_modeLabel, mode.ToString());
        Show(_forceEndLabel, forceEnd.ToString());
        Show(_noDamageLabel, isNoDamage.ToString());
        endJudge = LiveDataDef.EndJudge.Win;
    }

    // The score label is written only when it shows and the score has changed, so a live with the panel
    // hidden or paused makes no text.
    protected override void Update()
    {
        if (LiveTask.ingameData is not { } data || _addScoreLabel is null || data.playerScore == _shownScore || !_addScoreLabel.gameObject.activeInHierarchy) return;
        _shownScore = data.playerScore;
        _addScoreLabel.text = _shownScore.ToString(CultureInfo.InvariantCulture);
    }

    public void OnPushModeButton()
    {
        mode = mode == Mode.AutoMiss ? Mode.Normal : mode + 1;
        Show(_modeLabel, mode.ToString());
    }

    public void OnPushNoDamageButton()
    {
        isNoDamage = !isNoDamage;
        Show(_noDamageLabel, isNoDamage.ToString());
    }

    public void OnPushForceEndButton()
    {
        var task = _liveTask;
        var data = LiveTask.ingameData;
        switch (forceEnd)
        {
            case ForceEnd.None:
                forceEnd = ForceEnd.Win;
                endJudge = LiveDataDef.EndJudge.Win;
                if (task is not null) task.isForceEnd = true;
                break;
            case ForceEnd.Win:
                forceEnd = ForceEnd.Draw;
                endJudge = LiveDataDef.EndJudge.Draw;
                if (task is not null) task.isForceEnd = true;
                break;
            case ForceEnd.Draw:
                forceEnd = ForceEnd.Lose;
                endJudge = LiveDataDef.EndJudge.Lose;
                if (task is not null) task.isForceEnd = true;
                if (data is not null)
                {
                    _life = data.playerLife;
                    data.playerLife = 0;
                }
                break;
            default:
                forceEnd = ForceEnd.None;
                if (data is not null) data.playerLife = _life;
                if (task is not null) task.isForceEnd = false;
                break;
        }
        Show(_forceEndLabel, forceEnd.ToString());
    }

    public void OnAddScore()
    {
        if (LiveTask.ingameData is { } data) data.playerScore += ADD_SCORE;
    }

    private static void Show(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
#endif
