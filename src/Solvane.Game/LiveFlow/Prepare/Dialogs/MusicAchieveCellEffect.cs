using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// The effect over one rank cell: a waiting look while the rank is still to be reached and a playing look
/// with its tween group when the live reaches it.
/// </summary>
public sealed class MusicAchieveCellEffect : Behaviour
{
    public GameObject? _waitRoot;
    public GameObject? _playRoot;
    public TweenGroupPlayer? _groupPlayer;

    /// <summary>Shows the waiting look unless <paramref name="isPlay"/>, and hides the playing look.</summary>
    public void SetUp(bool isPlay)
    {
        _waitRoot?.SetActive(!isPlay);
        _playRoot?.SetActive(false);
    }

    /// <summary>Shows the playing look and plays group 0 of its tween player.</summary>
    public void Play()
    {
        _playRoot?.SetActive(true);
        _groupPlayer?.Play(0);
    }
}
