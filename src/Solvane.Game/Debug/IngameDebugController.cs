using Solvane.Game.Live;
using Solvane.Platform;

namespace Solvane.Game.Debug;

/// <summary>
/// The in-live debug panel's switches (scene object "DebugScript"): automatic judgement of every note and
/// no damage. Read only in debug builds. Stands in for the panel itself, whose buttons come later: the
/// switches are set by tests and debug tools.
/// </summary>
public sealed class IngameDebugController : Behaviour
{
    public enum Mode
    {
        Normal = 0,
        AutoPerfect = 1,
        AutoGreat = 2,
        AutoGood = 3,
        AutoBad = 4,
        AutoMiss = 5,
    }

    public Mode mode { get; set; }

    public bool isNoDamage { get; set; }

    public LiveDataDef.EndJudge endJudge { get; set; } = LiveDataDef.EndJudge.Win;

    public void SetUp()
    {
        mode = Mode.Normal;
        isNoDamage = false;
        endJudge = LiveDataDef.EndJudge.Win;
        Log.Info("IngameDebugController: the panel's buttons stand in as switches (mode Normal, no forced end, damage on)");
    }
}
