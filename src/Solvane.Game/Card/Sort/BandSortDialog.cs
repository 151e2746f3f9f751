using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>For templates: a sort panel whose cancel and apply both play its tween; <see cref="Close"/> hides its dialog object.</summary>
public sealed class BandSortDialog : Behaviour
{
    public UIButton? Cancell;
    public UIButton? Apply;
    public UIPlayTween? tweenPlay;
    public GameObject? SortDialog;

    protected override void Start()
    {
        Cancell?.onClick.Add(OnCancell);
        Apply?.onClick.Add(OnApply);
    }

    public void OnCancell() => tweenPlay?.Play(true);

    public void OnApply() => tweenPlay?.Play(true);

    public void Close() => SortDialog?.SetActive(false);
}
