/*
 * Stacks the awakening's screen by depth: veil 0, pictures 4, movie 8, hint 9 and touch area 10.
 * The widgets are assigned to CardBreakProductionScene, which loads, swaps and plays them.
 */
using Solvane.Game.App.Movie;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Card.Break;

/// <summary>The awakening's presentation, full screen: a dark veil, the card's two pictures, the effect movie over them and the touch area.</summary>
public static class CardBreakProductionSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(CardBreakProductionScene));
        var screen = root.AddComponent<CardBreakProductionScene>();
        UiBuild.Shape(root.transform, "Veil", new(0, 0, Screen.width, Screen.height), 0, UiBuild.Navy);
        // Both pictures have the same place and depth, so the scene must keep one of them
        // inactive.
        screen._beforeCardImage = Picture(root.transform, "Before");
        screen._afterCardImage = Picture(root.transform, "After");
        var movie = UiBuild.Widget<UITexture>(root.transform, "Movie", new(0, 0, Screen.width, Screen.height), 8);
        // Off at first, so that an empty texture does not cover the pictures.
        movie.enabled = false;
        var controller = movie.gameObject.AddComponent<MovieTextureController>();
        controller._target = movie;
        screen._movieController = controller;
        UiBuild.Label(root.transform, "Hint", new(0, -Screen.height / 2f + 40, 600, 30), 9, "画面をタップしてください", 20, UiBuild.OffWhite);
        var touch = UiBuild.ScreenCollider(root.transform, "TouchArea", 10);
        // OnTouch itself turns away early and repeated touches, so the area can pass on every
        // press.
        ChromeDialogLook.Press(touch, Screen.width, Screen.height, screen.OnTouch);
    }

    private static UICardImage Picture(Transform parent, string name)
    {
        var picture = UiBuild.Widget<UITexture>(parent, name, new(0, 20, 800, 600), 4);
        var image = picture.gameObject.AddComponent<UICardImage>();
        image._cardImage = picture;
        return image;
    }
}
