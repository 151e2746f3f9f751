using Solvane.Platform;

namespace Solvane.Game.Live.Presentation.Cutin;

/// <summary>
/// Numbered groups of tweeners made once on a cut-in view's objects; playing a group stops the others and
/// replays its own from the start, so a skill that fires again and again never allocates.
/// </summary>
public sealed class SkillTweenGroups : Behaviour
{
    private readonly List<UITweener[]> _groups = new();

    /// <summary>The group last played, or -1.</summary>
    public int playing { get; private set; } = -1;

    public int groupCount => _groups.Count;

    /// <summary>Adds group number <see cref="groupCount"/>; its tweeners start disabled.</summary>
    public void Add(params UITweener[] tweeners)
    {
        foreach (var t in tweeners) t.enabled = false;
        _groups.Add(tweeners);
    }

    public void Play(int group)
    {
        if ((uint)group >= (uint)_groups.Count)
        {
            Log.Error("groupId : " + group + " is out of range.");
            return;
        }
        for (var g = 0; g < _groups.Count; g++)
            if (g != group)
                foreach (var t in _groups[g]) t.enabled = false;
        foreach (var t in _groups[group])
        {
            t.ResetToBeginning();
            t.PlayForward();
        }
        playing = group;
    }
}
