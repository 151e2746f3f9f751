namespace Solvane.Platform;

/// <summary>
/// Plays every tweener of one group on a target (and its children when asked): forward, in reverse or
/// toggled, optionally reset first. When all of them have finished, <see cref="onFinished"/> runs once
/// per play (the list may be replaced between plays).
/// </summary>
public sealed class UIPlayTween : Behaviour
{
    // Room from the start, so that the first play allocates nothing.
    private readonly List<UITweener> _tweens = new(4);
    private readonly Action _onTweenFinished;
    private int _active;

    public GameObject? tweenTarget;
    public int tweenGroup;
    public bool includeChildren;
    public bool resetOnPlay;
    public bool playDirectionForward = true;

    public readonly List<Action> onFinished = new();

    public UIPlayTween() => _onTweenFinished = OnTweenFinished;

    /// <summary>Tweeners still running from the last play.</summary>
    public int activeCount => _active;

    public void Play(bool forward)
    {
        _active = 0;
        var target = tweenTarget ?? gameObject;
        if (!target.activeSelf) target.SetActive(true);
        _tweens.Clear();
        if (includeChildren) target.GetComponentsInChildren(_tweens, includeInactive: true);
        else target.GetComponents(_tweens);
        var played = 0;
        foreach (var tw in _tweens)
        {
            if (tw.tweenGroup != tweenGroup) continue;
            played++;
            if (resetOnPlay)
            {
                // Reset in the coming direction: forward starts at 0, reverse at 1.
                tw.tweenFactor = forward ? 0f : 1f;
                if (!forward) tw.Play(false);
                tw.ResetToBeginning();
            }
            tw.onFinishedOnce.Remove(_onTweenFinished);
            tw.onFinishedOnce.Add(_onTweenFinished);
            _active++;
            tw.Play(forward);
        }
        if (played == 0) Finish();
    }

    public void Play() => Play(playDirectionForward);

    private void OnTweenFinished()
    {
        if (_active <= 0) return;
        if (--_active == 0) Finish();
    }

    private void Finish()
    {
        var count = onFinished.Count;
        for (var i = 0; i < count && i < onFinished.Count; i++) onFinished[i]();
    }
}
