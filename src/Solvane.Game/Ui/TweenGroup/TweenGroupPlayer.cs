using Solvane.Platform;

namespace Solvane.Game.Ui.TweenGroup;

/// <summary>
/// Plays the numbered tween groups of a screen object and calls back once the group last played has
/// no tween left running (checked once a frame).
/// </summary>
public sealed class TweenGroupPlayer : Behaviour
{
    /// <summary>The group played by default and, after a play, the group last played.</summary>
    public int _groupId;

    public bool _playOnStart;

    /// <summary>The groups, indexed by group number.</summary>
    public List<TweenGroupParam> _groups = new();

    private Action? _onFinish;

    public int groupId
    {
        get => _groupId;
        set => _groupId = value;
    }

    public bool playOnStart
    {
        get => _playOnStart;
        set => _playOnStart = value;
    }

    public List<TweenGroupParam> groups
    {
        get => _groups;
        set => _groups = value;
    }

    /// <summary>Plays group <paramref name="id"/>; <paramref name="onFinish"/> replaces any pending callback.</summary>
    public void Play(int id, Action? onFinish = null)
    {
        if (id < 0 || id >= _groups.Count)
        {
            Log.Error("groupId : " + id + " is out of range.");
            return;
        }
        _groupId = id;
        _onFinish = onFinish;
        _groups[id].Play();
    }

    /// <summary>Plays the current group.</summary>
    public void Play(Action? onFinish = null) => Play(_groupId, onFinish);

    /// <summary>Stops every group and forgets the pending callback.</summary>
    public void Stop()
    {
        for (var i = 0; i < _groups.Count; i++) _groups[i].Stop();
        _onFinish = null;
    }

    protected override void Start()
    {
        if (_playOnStart) Play(_groupId, null);
    }

    protected override void Update()
    {
        if (_onFinish is null || (uint)_groupId >= (uint)_groups.Count) return;
        if (_groups[_groupId].tweeningCount != 0) return;
        // Cleared before the call: a callback that plays again with a new callback must keep it.
        var callback = _onFinish;
        _onFinish = null;
        callback();
    }
}
