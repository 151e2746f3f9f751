using Solvane.Game.Account.Startup;
using Solvane.Game.App.Movie;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>The movie screen: the movie centred at its aspect on navy, the skip button at the top right.</summary>
public static class TutorialMovieSceneContent
{
    public const string SkipCaption = "スキップ";

    /// <summary>The movies are 16:9; the picture fills the width of the screen.</summary>
    public const int MovieWidth = 1136;
    public const int MovieHeight = 639;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(TutorialMovieScene));
        var screen = root.AddComponent<TutorialMovieScene>();
        UiBuild.Shape(root.transform, "Backdrop", UiRect.FullScreen, 0, UiBuild.Navy);
        var picture = UiBuild.Widget<UITexture>(root.transform, "Movie", new(0, 0, MovieWidth, MovieHeight), 1);
        picture.enabled = false;
        var movie = picture.gameObject.AddComponent<MovieTextureController>();
        movie._target = picture;
        screen._movieController = movie;
        // Taps on the movie do nothing; only the button leads on.
        UiBuild.ScreenCollider(root.transform, "Shield", 2);
        var skip = StartupLook.Button(root.transform, "Skip", SkipCaption, Screen.width / 2f - 24 - 100, Screen.height / 2f - 24 - 32, 200, false,
            screen.OnClickSkipButton);
        skip.SetActive(false);
        screen._skipButton = skip;
    }
}
