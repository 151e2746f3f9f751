namespace Solvane.Platform;

/// <summary>States, parameters and transitions shared by the animators that use it (layer 0 only).</summary>
public sealed class AnimatorController
{
    public readonly List<AnimatorState> states = new();
    public readonly List<(string Name, AnimatorParameterType Type, float Default)> parameters = new();

    /// <summary>Transitions that may be taken from any state.</summary>
    public readonly List<AnimatorTransition> anyStateTransitions = new();

    /// <summary>The state entered first; the first state when unset.</summary>
    public string? defaultState;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name) { motion = clip };
        states.Add(s);
        return s;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0)
    {
        parameters.Add((name, type, defaultValue));
        return this;
    }

    public AnimatorState? Find(string name) => states.Find(s => s.name == name);

    public AnimatorState? Find(int hash) => states.Find(s => s.nameHash == hash);
}
