/*
 * Writes the earned points into the number sprite, then replays tween group 0 from its start;
 * without a tween player only the number changes.
 */
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Live.Score;

/// <summary>The pop-up of the points a note just earned.</summary>
public sealed class AddScoreAnimController : Behaviour
{
    public UIPlayTween? _playTween;
    public NumberSprite? _numberSprite;

    public void ShowAddScore(int i_AddScore)
    {
        _numberSprite?.SetNumber(i_AddScore);
        if (_playTween is null) return;
        _playTween.resetOnPlay = true;
        _playTween.tweenGroup = 0;
        _playTween.Play(true);
    }
}
