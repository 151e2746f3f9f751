/*
 * Turns its own object on before the entry group plays and off only when the exit group reports
 * its end, so the lines stay active while either group runs.
 */
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Views;

/// <summary>The speed lines behind one character position: shown with an entry, hidden after an exit.</summary>
public sealed class AdventureLinework : Behaviour
{
    public const int IN_ANIM_GROUP = 0;
    public const int OUT_ANIM_GROUP = 2;

    public TweenGroupPlayer? _tweenPlayer;

    protected override void Awake() => gameObject.SetActive(false);

    public void PlayInAnimation()
    {
        gameObject.SetActive(true);
        _tweenPlayer?.Play(IN_ANIM_GROUP);
    }

    public void PlayOutAnimation()
    {
        if (!gameObject.activeSelf) return;
        // With no player, no end callback would come, so the object is hidden directly.
        if (_tweenPlayer is null)
        {
            gameObject.SetActive(false);
            return;
        }
        _tweenPlayer.Play(OUT_ANIM_GROUP, () => gameObject.SetActive(false));
    }
}
