/*
 * Builds the first boot screen's whole widget tree in a single Build call and wires it up. Both
 * components go on one root object: the scene component receives the taps, and the view component
 * holds the widgets that change later. The components are added first, because the click handlers
 * and field assignments below refer to them. Widget depths rise from the stage at 0 to the gauge
 * fill at 9, which fixes what covers what.
 */
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Account.Tutorial;

/// <summary>
/// The first boot: the world-view picture over the title's stage picture, its text on a navy strip at the
/// bottom, above it the download progress and, once the download has ended, the start button.
/// </summary>
public static class TutorialFirstBootSceneContent
{
    public const string ProgressCaption = "ダウンロード中";
    public const string StartCaption = "はじめる";
    /// <summary>
    /// The progress group and start button are placed from this height too, so changing it moves
    /// them with the strip.
    /// </summary>
    public const int StripHeight = 96;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(TutorialFirstBootScene));
        var screen = root.AddComponent<TutorialFirstBootScene>();
        var view = root.AddComponent<TutorialFirstBootView>();
        screen._tutorialFirstBootView = view;

        var stage = UiBuild.Widget<UITexture>(root.transform, "Stage", UiRect.FullScreen, 0);
        stage.mainTexture = Resources.Load<Texture>(BuiltInResources.TitleBackground);
        // A missing stage picture is replaced by a flat navy area of the same size and depth.
        if (stage.mainTexture is null) UiBuild.Shape(root.transform, "StageFlat", UiRect.FullScreen, 0, UiBuild.Navy);

        var picture = UiBuild.Widget<UITexture>(root.transform, "WorldView", UiRect.FullScreen, 1);
        picture.enabled = false; // until the first picture is shown
        view._worldViewTexture = picture;
        // The alpha runs from 1 to 0, so the view's PlayForward fades the picture out and
        // PlayReverse fades it in; swapping the ends would invert both. It starts disabled so that
        // nothing fades before the view asks.
        var fade = picture.gameObject.AddComponent<TweenAlpha>();
        fade.from = 1f;
        fade.to = 0f;
        fade.duration = TutorialFirstBootScene.WORLD_VIEW_FADE_TIME;
        fade.enabled = false;
        view._tweenColor = fade;
        var tap = UiBuild.ScreenCollider(root.transform, "WorldViewTap", 2);
        UIEventListener.Get(tap).onClick = _ => screen.OnClickWorldViewTexture();

        // Positions count from the screen's centre with y upwards. For a height of 640, bottom is
        // -320, the strip's centre is -272 and the group above it sits at -180.
        var bottom = -Screen.height / 2f;
        UiBuild.Shape(root.transform, "Strip", new(0, bottom + StripHeight / 2f, Screen.width, StripHeight), 5, UiBuild.Navy.WithAlpha(0.88f));
        view._worldViewLabel = UiBuild.Label(root.transform, "Detail", new(0, bottom + StripHeight / 2f, Screen.width - 96, StripHeight - 16), 6,
            string.Empty, 22, Color.white);

        // The progress group and the start button share the place above the strip.
        var above = bottom + StripHeight + 44;
        var progress = UiBuild.Child(root.transform, "Progress", 0, above);
        view._progressObject = progress;
        UiBuild.Shape(progress.transform, "Plate", new(0, 2, 700, 76), 7, UiBuild.Navy.WithAlpha(0.75f));
        var caption = UiBuild.Label(progress.transform, "Caption", new(-170, 18, 320, 32), 8, ProgressCaption, 22, Color.white, UILabelAlignment.Left);
        caption.effectStyle = UILabelEffect.Outline;
        caption.effectColor = UiBuild.Navy;
        // Right-aligned in a box from 150 to 290, where the percent sign's box begins, so the
        // number grows to the left and the sign stays put.
        view._progressLabel = UiBuild.Label(progress.transform, "Number", new(220, 18, 140, 40), 8, "0", 30, UiBuild.Pink, UILabelAlignment.Right);
        view._progressLabel.effectStyle = UILabelEffect.Outline;
        view._progressLabel.effectColor = Color.white;
        var percent = UiBuild.Label(progress.transform, "Percent", new(310, 16, 40, 32), 8, "%", 22, UiBuild.Pink);
        percent.effectStyle = UILabelEffect.Outline;
        percent.effectColor = Color.white;
        StartupLook.Sprite(progress.transform, "GaugeBase", "Gauge_Base", 0, -16, 640, 16, 8, UiBuild.Slate);
        var fill = StartupLook.Sprite(progress.transform, "GaugeFill", "Gauge_Fill", 0, -16, 636, 12, 9, UiBuild.Pink);
        // A horizontally filled sprite is cut by its fillAmount, which ProgressUpdate sets between
        // 0 and 1.
        fill.type = UISpriteType.Filled;
        fill.fillDirection = UIFillDirection.Horizontal;
        view._progressSprite = fill;

        var start = StartupLook.Button(root.transform, "Start", StartCaption, 0, above, 320, true, screen.OnClickSkipButton);
        // Hidden until ChangeProgressFromSkip swaps it with the progress group.
        start.SetActive(false);
        view._skipButton = start;
    }
}
