/*
 * Holds one sequence's state between rental and recycling; ValueTweenSystem does the timing and
 * resets it at both ends of that life.
 */
namespace Solvane.Platform;

/// <summary>One pooled sequence of value tweens and callbacks on a shared timeline.</summary>
internal sealed class ValueSequence
{
    public readonly List<(ValueTween Tween, int Version, float Start)> tweens = new(8);
    public readonly List<(Action Callback, float At, bool Fired)> callbacks = new(4);
    public int version;
    public bool active;
    public float duration;
    public float lastStart;
    public float elapsed;
    public bool ignoreTimeScale;
    public Action? onComplete;

    public void Reset()
    {
        // Raising the version turns every handle taken before this point stale, as KillSequence
        // compares the two.
        version++;
        active = false;
        tweens.Clear();
        callbacks.Clear();
        duration = lastStart = elapsed = 0;
        ignoreTimeScale = false;
        onComplete = null;
    }
}
