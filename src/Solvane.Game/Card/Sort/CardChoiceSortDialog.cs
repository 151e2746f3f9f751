using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>For templates: a sort panel whose close and apply play its tween once; <see cref="CloseEnd"/> hides the tween target.</summary>
public sealed class CardChoiceSortDialog : Behaviour
{
    public UIButton? Close;
    public UIButton? Apply;
    public UIPlayTween? playTween;
    public bool isClose;

    protected override void Start()
    {
        Close?.onClick.Add(OnClose);
        Apply?.onClick.Add(OnApply);
    }

    public void OnClose() => PlayOnce();

    public void OnApply() => PlayOnce();

    private void PlayOnce()
    {
        if (isClose) return;
        isClose = true;
        playTween?.Play(true);
    }

    public void CloseEnd()
    {
        (playTween?.tweenTarget ?? playTween?.gameObject)?.SetActive(false);
        isClose = false;
    }

    public void Open() => (playTween?.tweenTarget ?? playTween?.gameObject)?.SetActive(true);
}
