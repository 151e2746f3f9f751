using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.Account.Social;

/// <summary>The swipe between the profile page (left swipe) and the record page (right swipe), ignored while a page turns.</summary>
public sealed class UserProfileFlick : Behaviour
{
    public UserProfile? _userProfile;
    public UserProfilePlayRecode? _userPlayRecode;
    public UISlideListener? _sildeListener;

    private bool _isProfile = true;

    /// <summary>True while the profile page is the one shown.</summary>
    public bool isProfile => _isProfile;

    public void SetUp()
    {
        _isProfile = true;
        if (_sildeListener is null) return;
        _sildeListener.onSlideLeft = SlideLeft;
        _sildeListener.onSlideRight = SlideRight;
    }

    public void Toggle() => _isProfile = !_isProfile;

    private bool Playing => _userPlayRecode?.isPlaying == true || _userProfile?.isPlaying == true;

    public void SlideLeft()
    {
        if (_isProfile && !Playing) _userProfile?.OnPushedArrow();
    }

    public void SlideRight()
    {
        if (!_isProfile && !Playing) _userPlayRecode?.OnPushedArrow();
    }
}
