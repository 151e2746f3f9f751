using Solvane.Game.App.Movie;
using Solvane.Game.Ui;
using Solvane.Platform;

namespace Solvane.Game.Card.Break;

/// <summary>
/// The awakening's presentation, full screen: a dark veil, the card's two pictures, the awakened character's
/// silhouette, the effect movie glowing over them and the touch area. The "Break" animation darkens the plain card
/// under the silhouette up to the change of pictures on frame 180 (3 s) and lifts it off the awakened one.
/// </summary>
public static class CardBreakProductionSceneContent
{
    /// <summary>The length of the "Break" animation; the change of pictures falls at 3 s.</summary>
    public const float BreakSeconds = 4f;

    /// <summary>
    /// The card's picture as large as the screen allows below its hint, in the art's own proportions (384 × 512),
    /// so it is neither stretched nor blown up past its pixels.
    /// </summary>
    public static readonly UiRect PictureRect = new(0, 20, 420, 560);

    /// <summary>
    /// The cut-out lies over the card's character: as wide as the picture, its figure is drawn at the card's
    /// scale, and it sits so that the two heads meet (the cut-out's head stands at 192 of its 512 rows, the
    /// card's at 174 of 512).
    /// </summary>
    public static readonly UiRect SilhouetteRect = new(0, 57, 420, 420);

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(CardBreakProductionScene));
        var screen = root.AddComponent<CardBreakProductionScene>();
        UiBuild.Shape(root.transform, "Veil", new(0, 0, Screen.width, Screen.height), 0, UiBuild.Navy);
        screen._beforeCardImage = Picture(root.transform, "Before");
        screen._afterCardImage = Picture(root.transform, "After");
        var silhouette = UiBuild.Widget<UITexture>(root.transform, "Silhouette", SilhouetteRect, 5);
        silhouette.enabled = false;
        silhouette.color = new Color(0.06f, 0.08f, 0.18f, 1f);
        silhouette.alpha = 0f;
        screen._cardSilhouette = silhouette.gameObject.AddComponent<UICardCharacter>();
        screen._cardSilhouette._cardCharacter = silhouette;
        var clip = new AnimationClip { name = CardBreakProductionScene.BreakAnimState, length = BreakSeconds };
        clip.SetCurve("Silhouette", AnimatedProperty.Alpha,
            new AnimationCurve(new(0f, 0f), new(0.8f, 0f), new(2.6f, 0.85f), new(3f, 0.85f), new(3.6f, 0f), new(BreakSeconds, 0f)));
        clip.SetCurve("Silhouette", AnimatedProperty.ScaleX, new AnimationCurve(new(0f, 1f), new(3f, 1.06f), new(BreakSeconds, 1.1f)));
        clip.SetCurve("Silhouette", AnimatedProperty.ScaleY, new AnimationCurve(new(0f, 1f), new(3f, 1.06f), new(BreakSeconds, 1.1f)));
        var states = new AnimatorController { defaultState = "Idle" };
        states.AddState("Idle");
        states.AddState(CardBreakProductionScene.BreakAnimState, clip);
        screen._animator = root.AddComponent<Animator>();
        screen._animator.runtimeAnimatorController = states;
        // the effect shines over the pictures, so the card's change shows through it
        screen._movieController = EffectMovie.Build(root.transform, "Movie", 8, dimUnder: 0.35f);
        UiBuild.Label(root.transform, "Hint", new(0, -Screen.height / 2f + 40, 600, 30), 9, "画面をタップしてください", 20, UiBuild.OffWhite);
        var touch = UiBuild.ScreenCollider(root.transform, "TouchArea", 10);
        ChromeDialogLook.Press(touch, Screen.width, Screen.height, screen.OnTouch);
    }

    private static UICardImage Picture(Transform parent, string name)
    {
        var picture = UiBuild.Widget<UITexture>(parent, name, PictureRect, 4);
        var image = picture.gameObject.AddComponent<UICardImage>();
        image._cardImage = picture;
        return image;
    }
}
