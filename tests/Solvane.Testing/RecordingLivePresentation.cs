using System.Collections;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;

namespace Solvane.Testing;

/// <summary>
/// The live's start, finish, continue and pause presentations for tests that study play itself: the start runs both of its
/// callbacks at once, the pause dialog keeps its callbacks (the live stays paused until one is run), and
/// every call is recorded so that a run can tell how far the live got.
/// </summary>
public sealed class RecordingLivePresentation : ILivePresentation
{
    /// <summary>
    /// The calls so far, by name, in order; room for far more than a live makes, so that a call made during play
    /// (the continue offer of a life the rival's skills took) allocates nothing.
    /// </summary>
    public List<string> calls { get; } = new(64);

    /// <summary>The callbacks of the pause dialog (or the retire confirmation) open now.</summary>
    public Action? pauseRetire { get; private set; }
    public Action? pauseRestart { get; private set; }

    /// <summary>
    /// Whether the finish presentation is held open, as a presentation still running would be: the live then
    /// stays at its end and sends nothing (for runs that study the live itself).
    /// </summary>
    public bool holdsEnd { get; set; }

    /// <summary>The end judgement the end was reached with.</summary>
    public LiveDataDef.EndJudge? endJudge { get; private set; }

    public void OpenStart(LiveTask task, Action onFinish, Action onAdded)
    {
        Record(nameof(OpenStart));
        onAdded();
        onFinish();
    }

    public void OpenPause(LiveTask task, Action onRetire, Action onRestart, Action? onAdded)
    {
        Record(nameof(OpenPause));
        pauseRetire = onRetire;
        pauseRestart = () =>
        {
            pauseRetire = pauseRestart = null;
            onRestart();
        };
        onAdded?.Invoke();
    }

    public void OpenRetireCheck(LiveTask task, Action onRetire, Action onRestart)
    {
        Record(nameof(OpenRetireCheck));
        pauseRetire = onRetire;
        pauseRestart = onRestart;
    }

    public IEnumerator CoEnd(LiveTask task)
    {
        endJudge = LiveTask.ingameData?.endJudge;
        Record(nameof(CoEnd));
        // No finish presentation to watch: it ends at once unless held.
        if (!holdsEnd) task.isEndAnimEnd = true;
        yield break;
    }

    public void StartContinueDirection(LiveTask task) => Record(nameof(StartContinueDirection));

    public IEnumerator CoContinue(LiveTask task)
    {
        Record(nameof(CoContinue));
        yield break;
    }

    /// <summary>The callbacks of the continue offer open now.</summary>
    public Action? continueGiveUp { get; private set; }
    public Action? continueContinue { get; private set; }

    public void OpenContinue(LiveTask task, Action onGiveUp, Action onContinue)
    {
        Record(nameof(OpenContinue));
        continueGiveUp = onGiveUp;
        continueContinue = onContinue;
    }

    public void PlayFullCombo(LiveTask task) => Record(nameof(PlayFullCombo));

    // Only kept in the list: a log line made during play would grow the log capture's storage in the frame.
    private void Record(string call) => calls.Add(call);
}
