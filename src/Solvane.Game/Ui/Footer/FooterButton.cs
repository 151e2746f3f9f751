using Solvane.Platform;

namespace Solvane.Game.Ui.Footer;

/// <summary>One tab of the footer: its badge, its lit look (tween group 0 lights, 1 unlights) and a screen's hook.</summary>
public sealed class FooterButton : Behaviour
{
    public UIBadge? _badge;
    public UIPlayTween? _playTween;
    public Action? _onClickButton;

    /// <summary>Runs on every press of the tab while set (the menu tab's replaces the press once).</summary>
    public Action? onClickButton
    {
        get => _onClickButton;
        set => _onClickButton = value;
    }

    public UIBadge? badge => _badge;

    /// <summary>The card tab counts; the other tabs but home only mark that something is new.</summary>
    public void SetBadgeCount(int count, FooterButtonType buttonType)
    {
        switch (buttonType)
        {
            case FooterButtonType.Card:
                _badge?.SetUp(count);
                break;
            case FooterButtonType.Live or FooterButtonType.Story or FooterButtonType.Band or FooterButtonType.Gacha or FooterButtonType.Menu:
                _badge?.SetUpDiplay(count);
                break;
        }
    }

    public void OnClickButton() => _onClickButton?.Invoke();

    public void PlayOnAnimation() => Play(0);

    public void PlayOffAnimation() => Play(1);

    private readonly List<UITweener> _tweeners = new();

    private void Play(int group)
    {
        if (_playTween is null) return;
        // The other look's tweens stop, so a quick relight cannot end on the wrong look.
        (_playTween.tweenTarget ?? gameObject).GetComponentsInChildren(_tweeners, includeInactive: true);
        foreach (var t in _tweeners)
            if (t.tweenGroup != group) t.enabled = false;
        _playTween.tweenGroup = group;
        _playTween.resetOnPlay = true;
        _playTween.Play(true);
    }
}
