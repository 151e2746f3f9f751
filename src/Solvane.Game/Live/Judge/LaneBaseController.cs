/*
 * Polls the movie player's status every frame once SetUp has run, and starts a fade only when the
 * status changes to Stop or Playing.
 */
using Solvane.Game.App.Movie;
using Solvane.Platform;

namespace Solvane.Game.Live.Judge;

/// <summary>Fades the lane base out while the watched movie plays and back in once it is stopped.</summary>
public sealed class LaneBaseController : Behaviour
{
    public TweenAlpha? _showAlpha;
    public TweenAlpha? _hideAlpha;
    public MovieTextureController? _ssrPlayer;
    public MoviePlayerStatus _preMovStatus = MoviePlayerStatus.Ready;

    private bool _watching;

    public void SetUp()
    {
        // Starting from Ready makes a player that is already stopped or playing count as a change
        // on the next Update.
        _preMovStatus = MoviePlayerStatus.Ready;
        _watching = true;
    }

    protected override void Update()
    {
        if (!_watching || _ssrPlayer is null) return;
        var s = _ssrPlayer.player.status;
        if (s == MoviePlayerStatus.Stop && _preMovStatus != MoviePlayerStatus.Stop) ShowLane();
        if (s == MoviePlayerStatus.Playing && _preMovStatus != MoviePlayerStatus.Playing) HideLane();
        _preMovStatus = s;
    }

    public void ShowLane()
    {
        // Switches the opposite fade off first, so a half-finished hide does not run on against
        // the show.
        if (_hideAlpha is not null) _hideAlpha.enabled = false;
        _showAlpha?.ResetToBeginning();
        _showAlpha?.PlayForward();
    }

    public void HideLane()
    {
        if (_showAlpha is not null) _showAlpha.enabled = false;
        _hideAlpha?.ResetToBeginning();
        _hideAlpha?.PlayForward();
    }
}
