using Solvane.Platform;

namespace Solvane.Game.Ui.Tabs;

/// <summary>One tab of a row of tabs: its select (group 0) and unselect (group 1) tweens over it and its children.</summary>
public sealed class UITab : Behaviour
{
    public UIPlayTween? _playTween;

    public void PlaySelectAnimation() => Play(0);

    public void PlayUnselectAnimation() => Play(1);

    private void Play(int group)
    {
        if (_playTween is null) return;
        _playTween.tweenGroup = group;
        _playTween.includeChildren = true;
        _playTween.resetOnPlay = true;
        _playTween.Play(true);
    }
}
