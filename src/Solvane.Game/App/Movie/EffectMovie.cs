using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.App.Movie;

/// <summary>
/// A burst movie (rays, rings and sparkles around a caption on a dark ground) as a light over the screen: it
/// covers the whole screen, so no frame edge shows, or a box of it where its frames fade to black before their
/// edges, and is added to what lies under it, so the dark ground leaves the screen readable and only the burst
/// shines.
/// </summary>
public static class EffectMovie
{
    /// <param name="dimUnder">How much the screen under the burst darkens while it plays (0 to 1), so its caption reads over bright panels.</param>
    /// <param name="box">Where it plays, the whole screen when not given.</param>
    public static MovieTextureController Build(Transform parent, string name, int depth, float dimUnder = 0f, UiRect? box = null)
    {
        var movie = UiBuild.Widget<UITexture>(parent, name, box ?? UiRect.FullScreen, depth);
        movie.enabled = false;
        movie.additive = true;
        movie.dimUnder = dimUnder;
        var controller = movie.gameObject.AddComponent<MovieTextureController>();
        controller._target = movie;
        return controller;
    }
}
