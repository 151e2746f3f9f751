using Solvane.Game.Live.Judge;

namespace Solvane.Game.LiveFlow.Timing;

/// <summary>
/// The combo of a test run: counts in the task on the one- and two-digit layouts (counts of 100 and more
/// stay on two digits, with no milestones past the circle at 50).
/// </summary>
public sealed class TouchTimingComboController : ComboCounter
{
    public TouchTimingTask? _task;

    protected override int? Count => _task?.comboNum;

    protected override void Store(int count)
    {
        if (_task is not null) _task.comboNum = count;
    }

    protected override bool CountsHundreds => false;
}
