using Solvane.Platform;

namespace Solvane.Game.Ui.Carousel;

/// <summary>Plays one numbered group of the tweeners on an object (and its children when asked): a carousel item's highlight.</summary>
public sealed class SelectScrollTweenPlayer : Behaviour
{
    public GameObject? tweenTarget;
    public bool includeChildren;
    public int tweenGroup;
    private List<UITweener>? mTweens;

    protected override void Start() => tweenTarget ??= gameObject;

    public void Play(bool forward)
    {
        var target = tweenTarget ?? gameObject;
        if (!target.activeSelf) target.SetActive(true);
        // The lookups add to the list: without the clear it kept every earlier play's tweeners, destroyed ones too.
        mTweens ??= new List<UITweener>();
        mTweens.Clear();
        if (includeChildren) target.GetComponentsInChildren(mTweens, includeInactive: true);
        else target.GetComponents(mTweens);
        if (mTweens.Count == 0)
        {
            target.SetActive(false);
            return;
        }
        foreach (var t in mTweens)
            if (t.tweenGroup == tweenGroup) t.Play(forward);
    }

    /// <summary>Stops every tweener found at the last play.</summary>
    public void TweensReset()
    {
        if (mTweens is null) return;
        foreach (var t in mTweens)
            if (t.IsAlive()) t.enabled = false;
    }

    /// <summary>True when the last play found no tweener, or nothing was played yet.</summary>
    public bool CheckEmpty() => mTweens is null || mTweens.Count == 0;
}
