namespace Solvane.Platform;

/// <summary>A named state of an animator: a clip played at a speed, and the transitions out of it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name)
    {
        this.name = name;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }

    public int nameHash { get; }

    public AnimationClip? motion;
    public float speed = 1f;
    public readonly List<AnimatorTransition> transitions = new();

    public AnimatorTransition AddTransition(string destination, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorTransition { destination = destination, hasExitTime = hasExitTime, exitTime = exitTime };
        transitions.Add(t);
        return t;
    }
}
