/*
 * Builds the object tree for the draw's presentation and wires it into one GachaProductionScene
 * component. Build runs top to bottom: it makes a root, hangs the layers under it, stores them in
 * the screen's fields, then attaches the tween players and the two inputs. The number passed with
 * each layer is its depth, from 0 for the black backdrop to 30 for the skip button, and decides
 * what covers what. Nothing is played here; the layers are left in their starting state for the
 * screen to drive.
 */
using System.Numerics;
using Solvane.Game.App.Movie;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>
/// The presentation's layers: the four movie views, the band's backdrop, the card with its shadow and glow,
/// the rarity and name plates, the NEW mark, a tap catcher over the whole screen and the skip button top right.
/// </summary>
public static class GachaProductionSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(GachaProductionScene));
        var screen = root.AddComponent<GachaProductionScene>();
        UiBuild.Shape(root.transform, "Black", UiRect.FullScreen, 0, new Color(0.02f, 0.02f, 0.05f, 1f));
        screen._1stMovieController = Movie(root.transform, "FirstMovie", 1);
        screen._2ndBackMovieController = Movie(root.transform, "SecondBack", 2);
        // the movies are whole pictures: the card and its artwork stand in front of all three
        screen._2ndFrontMovieController = Movie(root.transform, "SecondFront", 3);
        screen._bandBgSprite = UiBuild.Widget<UISprite>(root.transform, "BandBg", new UiRect(0, 20, 560, 560), 4);
        // The shadow has the card's size but sits 14 units right of it and 14 below. The glow on
        // the next line shares the card's centre and is 20 units larger each way, so a 10-unit rim
        // shows around the card.
        screen._cardShadowTexture = UiBuild.Widget<UITexture>(root.transform, "CardShadow", new UiRect(14, 6, 420, 560), 5);
        screen._cardEffectTexture = UiBuild.Widget<UITexture>(root.transform, "CardEffect", new UiRect(0, 20, 440, 580), 6);
        screen._cardEffectTexture.color = new Color(1f, 1f, 1f, 0.35f);
        screen._cardTexture = UiBuild.Widget<UITexture>(root.transform, "Card", new UiRect(0, 20, 420, 560), 7);
        // The character component lives on the card's own object and draws into the same texture,
        // so the card and its artwork are one layer and scale together in the card tween.
        var character = screen._cardTexture.gameObject.AddComponent<UICardCharacter>();
        character._cardCharacter = screen._cardTexture;
        screen._cardCharacterTexture = character;
        screen._raritySprite = UiBuild.Widget<UISprite>(root.transform, "Rarity", new UiRect(-330, 200, 200, 72), 8);
        screen._raritySprite.atlas = DialogLook.Atlas;
        screen._charaNameSprite = UiBuild.Widget<UISprite>(root.transform, "CharaName", new UiRect(0, -240, 320, 64), 8);
        // These six start disabled, so building the tree shows none of them before the screen
        // enables them.
        foreach (var w in new UIWidget[] { screen._bandBgSprite, screen._cardShadowTexture, screen._cardEffectTexture, screen._cardTexture, screen._raritySprite, screen._charaNameSprite })
            w.enabled = false;
        var newMark = GachaLook.Icon(root.transform, "New", "Icon_New", 300, 200, 144, 9);
        newMark.height = 56;
        // Hidden by alpha instead of by the enabled flag, because both animator groups below drive
        // the mark's alpha.
        newMark.alpha = 0f;
        screen._newMark = newMark;
        // The first group holds the mark at alpha 0, for a draw that shows no mark. The second
        // fades it in while shrinking it from 1.6 to 1; both of its tweens carry the same timing
        // values, so they run together.
        screen._animator = GachaLook.Player(root, [
            TweenGroupBuild.Group(GachaProductionScene.GACHA_ANIM_HASH, TweenGroupBuild.Alpha(newMark.gameObject, 0f, 0f, 0.01f)),
            TweenGroupBuild.Group(GachaProductionScene.GACHA_NEW_ANIM_HASH, TweenGroupBuild.Alpha(newMark.gameObject, 0f, 1f, 0.3f, 1.3f),
                TweenGroupBuild.Scale(newMark.gameObject, 1.6f, 1f, 0.3f, 1.3f)),
        ]);
        screen._cardTweenPlayer = GachaLook.Player(screen._cardTexture.gameObject, [TweenGroupBuild.Group("In", TweenGroupBuild.Scale(screen._cardTexture.gameObject, 0.6f, 1f, 0.35f))]);
        screen._rarityTweenPlayer = GachaLook.Player(screen._raritySprite.gameObject, [TweenGroupBuild.Group("In", TweenGroupBuild.Scale(screen._raritySprite.gameObject, 2f, 1f, 0.3f, 0.2f))]);
        // The slide must end at (0, -240), the place the plate was built at above; move one and
        // the other has to follow.
        screen._charaNameTweenPlayer = GachaLook.Player(screen._charaNameSprite.gameObject,
            [TweenGroupBuild.Group("In", TweenGroupBuild.Position(screen._charaNameSprite.gameObject, new Vector3(-600, -240, 0), new Vector3(0, -240, 0), 0.35f, 0.3f))]);

        // the tap movie covers everything while it waits; a tap anywhere on it starts the reveal
        screen._tapMovieController = Movie(root.transform, "TapMovie", 20);
        // Depth 21 puts the catcher just over the tap movie at 20, while the skip button at 30
        // stays above both and keeps its own presses.
        var tap = UiBuild.ScreenCollider(root.transform, "Tap", 21);
        var tapButton = tap.AddComponent<UIButton>();
        tapButton.onClick.Add(screen.OnTaped);
        var skip = DialogLook.Button(root.transform, "Skip", "スキップ", Screen.width / 2f - 110, Screen.height / 2f - 50, 180, false, screen.OnNext, 30);
        screen._skipButton = skip;
    }

    private static MovieTextureController Movie(Transform parent, string name, int depth)
    {
        // The texture starts disabled, so an idle movie layer does not cover the layers below it.
        var texture = UiBuild.Widget<UITexture>(parent, name, UiRect.FullScreen, depth);
        var movie = texture.gameObject.AddComponent<MovieTextureController>();
        movie._target = texture;
        texture.enabled = false;
        return movie;
    }
}
