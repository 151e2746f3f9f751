namespace Solvane.Platform;

/// <summary>
/// A change of state taken when all conditions hold (and, with an exit time, once the state's normalised
/// time has reached it). Transitions switch at once; clips are not blended.
/// </summary>
public sealed class AnimatorTransition
{
    public string destination = "";
    public bool hasExitTime;

    /// <summary>Normalised time of the source state from which the transition may be taken.</summary>
    public float exitTime = 1f;

    public readonly List<(string Parameter, AnimatorConditionMode Mode, float Threshold)> conditions = new();

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0)
    {
        conditions.Add((parameter, mode, threshold));
        return this;
    }
}
