using Solvane.Platform;

namespace Solvane.Game.Home;

/// <summary>A bonus of the time bonus screen: the item, and its shine, played once when the animator is enabled.</summary>
public sealed class TimeLoginBonusItemView : LoginBonusItemView
{
    public Animator? _shineAnimator;

    public void ShineAnimation()
    {
        if (_shineAnimator is not null) _shineAnimator.enabled = true;
    }

    /// <summary>True while the shine's state has not reached its end (also before it was started).</summary>
    public bool IsPlayingItemShowAnimation() => _shineAnimator is not null && _shineAnimator.GetCurrentAnimatorStateInfo(0).normalizedTime < 1.0f;
}
