/*
 * Builds the loading overlay's object tree in code and wires it into LoadingView's fields, so the
 * view works on references and looks nothing up by name. Build makes the root, camera, fading
 * view, screen collider, dim sheet and connecting indicator, then BuildTips and BuildDownloadBar
 * hang their panels under the view object. The collider, the tips and the bar end up inactive and
 * the fade tween disabled, so LoadingView decides what appears and when.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Protocol.BuiltIn;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>The objects of the loading overlay scene: its camera, the screen collider and the three views.</summary>
public static class LoadingSceneContent
{
    /// <summary>
    /// Shared by the digits and the percent sign, so both come from the same sprite family: the
    /// sign's name becomes "num_navy_percent".
    /// </summary>
    private const string NumberPrefix = "num_navy_";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(LoadingScene));
        var overlay = root.AddComponent<LoadingScene>();
        overlay._camera = UiLayers.MakeCamera(root.transform, "LoadingCamera", UiLayers.Loading).gameObject;

        var viewObject = UiBuild.Child(root.transform, nameof(LoadingView));
        var view = viewObject.AddComponent<LoadingView>();
        overlay._loadingView = view;
        view._thisWidget = viewObject.AddComponent<UIWidget>();
        view._thisWidget.width = Screen.width;
        view._thisWidget.height = Screen.height;
        // The fade sits on the same object as the widget and stays disabled until
        // TypeSimpleAlphaTween rewinds and plays it; left enabled, it would run before any view
        // was asked for.
        var fadeIn = viewObject.AddComponent<TweenAlpha>();
        fadeIn.from = 0f;
        fadeIn.to = 1f;
        fadeIn.duration = 0.25f;
        fadeIn.enabled = false;
        view._thisTweenAlpha = fadeIn;

        // Hung under the root rather than the view object, and switched through SwitchCollider, so
        // touch blocking is independent of which view is showing.
        view._screenColliderObject = UiBuild.ScreenCollider(root.transform, "ScreenCollider", 0);
        view._screenColliderObject.SetActive(false);

        // Half-transparent black at first; LoadingView sets its alpha to 0.5 for the simple and
        // download views and to 1 behind a tip.
        view._fadeSprite = UiBuild.Shape(viewObject.transform, "Dim", UiRect.FullScreen, 1, Color.black.WithAlpha(0.5f));

        // The "connecting" indicator: a turning square and its word, at the bottom centre, clear of the corner buttons.
        var connecting = UiBuild.Child(viewObject.transform, "Connecting", -10, -284);
        var spinner = UiBuild.Shape(connecting.transform, "Spinner", new(-70, 0, 18, 18), 20, UiBuild.Pink);
        var turn = spinner.gameObject.AddComponent<TweenRotation>();
        turn.from = Vector3.Zero;
        // A full turn ends at the angle it started from, so the loop repeats without a visible
        // jump.
        turn.to = new Vector3(0, 0, -360);
        turn.duration = 1.2f;
        turn.style = UITweenerStyle.Loop;
        UiBuild.Label(connecting.transform, "Text", new(30, 0, 160, 30), 20, "通信中…", 22, Color.white, UILabelAlignment.Left);
        view._loadingConnecting = connecting;

        BuildTips(viewObject.transform, view);
        BuildDownloadBar(viewObject.transform, view);

    }

    private static void BuildTips(Transform parent, LoadingView view)
    {
        var tips = UiBuild.Child(parent, "Tips");
        view._loadingTips = tips;
        // Centred horizontally and 48 narrower than the screen, which leaves a margin of 24 on
        // each side.
        view._backSprite = UiBuild.Widget<UISprite>(tips.transform, "Back", new(0, 56, Screen.width - 48, 400), 2);
        view._miniCharaSprite = UiBuild.Widget<UISprite>(tips.transform, "MiniChara", new(-440, -150, 160, 160), 6);

        // The card is a sibling of the two text groups, not their parent, and shares their centre
        // (60, -170). Scaling it therefore moves no text, but shifting it means shifting both
        // groups too.
        var card = DialogLook.Sprite(tips.transform, "Card", DialogLook.PanelSprite, 60, -170, 880, 180, 4, UiBuild.OffWhite);

        var normal = UiBuild.Child(tips.transform, "NormalTips", 60, -170);
        view._normalTips = normal;
        view._titleLabel = UiBuild.Label(normal.transform, "Title", new(0, 56, 820, 40), 5, "", 28, UiBuild.Navy);
        view._textLabel = UiBuild.Label(normal.transform, "Text", new(0, -16, 820, 100), 5, "", 22, UiBuild.Navy);
        // The box is fixed at 820 by 100, so a long tip is shrunk to fit instead of running out of
        // the card.
        view._textLabel.overflowMethod = UILabelOverflow.ShrinkContent;

        var image = UiBuild.Child(tips.transform, "ImageAndTextTips", 60, -170);
        view._imageAndTextTips = image;
        // Positions are centres: the picture covers x -428 to -172 and the 560-wide text starts at
        // -150, leaving a gap of 22.
        view._imageAndTexture = UiBuild.Widget<UITexture>(image.transform, "Image", new(-300, 0, 256, 144), 5);
        view._imageAndTitleLabel = UiBuild.Label(image.transform, "Title", new(130, 56, 560, 40), 5, "", 28, UiBuild.Navy);
        view._imageAndTextLabel = UiBuild.Label(image.transform, "Text", new(130, -16, 560, 100), 5, "", 22, UiBuild.Navy);
        view._imageAndTextLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        // Only one of the two layouts shows at a time; CoSetTipsSetData switches both according to
        // whether the tip names a picture.
        image.SetActive(false);

        // Group 0 brings the card in; group 1 lets the character breathe while the tip is read.
        var appear = card.gameObject.AddComponent<TweenScale>();
        appear.from = new Vector3(0.9f, 0.9f, 1);
        appear.to = Vector3.One;
        appear.duration = 0.2f;
        appear.tweenGroup = 0;
        appear.enabled = false;
        var breathe = view._miniCharaSprite.gameObject.AddComponent<TweenScale>();
        breathe.from = Vector3.One;
        breathe.to = new Vector3(1.04f, 1.04f, 1);
        breathe.duration = 1.0f;
        breathe.style = UITweenerStyle.PingPong;
        breathe.tweenGroup = 1;
        breathe.enabled = false;
        // The delegate captures the two tweens, so the view can play them by group number without
        // holding them. Any group other than 0 plays the breathing.
        view._playTipsGroup = (group, done) =>
        {
            var tween = group == 0 ? (UITweener)appear : breathe;
            // The callback is registered before the tween starts, and the rewind makes a second
            // showing begin at the first frame again.
            tween.onFinishedOnce.Add(done);
            tween.ResetToBeginning();
            tween.PlayForward();
            // A repeating tween has no end to report, so done is called at once; otherwise a
            // caller waiting on group 1 would wait forever.
            if (tween.style != UITweenerStyle.Once) done();
        };
        tips.SetActive(false);
    }

    private static void BuildDownloadBar(Transform parent, LoadingView view)
    {
        var bar = UiBuild.Child(parent, "DownloadBar", 0, -230);
        view._loadingBar = bar;
        DialogLook.Sprite(bar.transform, "Panel", "Base_Panel", 0, 30, 820, 130, 9, UiBuild.Navy.WithAlpha(0.9f)).color = Color.white.WithAlpha(0.92f);
        DialogLook.Sprite(bar.transform, "Back", "Gauge_Base", 0, 0, 720, 24, 10, UiBuild.Slate);
        // At 716 by 20 inside the 720 by 24 base, the fill leaves a rim of 2 all round.
        var fill = DialogLook.Sprite(bar.transform, "Fill", "Gauge_Fill", 0, 0, 716, 20, 11, UiBuild.Pink);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        fill.fillAmount = 0;
        view._progressSprite = fill;
        UiBuild.Label(bar.transform, "Caption", new(-60, 56, 560, 30), 12, "データをダウンロードしています", 22, UiBuild.Navy, UILabelAlignment.Left);

        // The percentage in the pack's number sprites, right-aligned before its sign.
        var number = UiBuild.Child(bar.transform, "Percent", 330, 56).AddComponent<NumberSprite>();
        number._atlas = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        number._prefix = NumberPrefix;
        // The right pivot keeps the last digit in place before the sign, so going from 9 to 10 to
        // 100 grows the number leftwards.
        number._pivot = UIWidgetPivot.Right;
        number._depth = 12;
        number.scale = 0.8f;
        number.figures = 3;
        number.SetNumber(0);
        view.NumberSpriteLabel = number;
        var sign = UiBuild.Widget<UISprite>(bar.transform, "PercentSign", new(350, 56, 24, 30), 12);
        sign.atlas = number._atlas;
        sign.spriteName = NumberPrefix + "percent";
        sign.MakePixelPerfect();
        // Matches number.scale, so the sign keeps its proportion to the digits; change both
        // together.
        sign.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        bar.SetActive(false);
    }
}
