/*
 * Builds the help dialog's object tree in code and stores the parts in the fields of
 * TutorialFirstTransitionDialog and TutorialFirstTransitionView, which do the work afterwards. The
 * page and the page point are built once as inactive templates; the view's CoSetUp clones them for
 * each page into the two grids made here. Buttons are wired straight to the view's handlers. The
 * arrows and the close button each sit under a holder object, because the view shows and hides a
 * button through its parent.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Help;

/// <summary>
/// The help dialog's objects: a dim backdrop that swallows taps, the clipped page strip with its page
/// template, the page points below it, an arrow on each side and the close button under the points.
/// </summary>
public static class TutorialFirstTransitionDialogContent
{
    public const int PageWidth = 760;
    public const int PageHeight = 450;
    public const float PageY = 30;
    public const int PointSize = 24;
    public const int PointSpacing = 40;
    public const int ArrowSize = 72;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(TutorialFirstTransitionDialog));
        var dialog = root.AddComponent<TutorialFirstTransitionDialog>();
        var view = root.AddComponent<TutorialFirstTransitionView>();
        dialog._tutorialFirstTransitionView = view;

        var frame = UiBuild.Widget<UIWidget>(root.transform, "Frame", UiRect.FullScreen, 0);
        // The dialog sets this widget's alpha to 0 before it initialises, and the Open tween below
        // brings it to 1, so everything under the frame fades in together.
        dialog._rootWidget = frame;
        UiBuild.Shape(frame.transform, "Dim", UiRect.FullScreen, 1, new Color(0.03f, 0.04f, 0.1f, 0.85f));
        UiBuild.ScreenCollider(frame.transform, "Shield", 2);
        // The frame is 24 larger than the page both ways, 784 by 474, which leaves a border of 12
        // on each side.
        DialogLook.Sprite(frame.transform, "PageFrame", DialogLook.PanelSprite, 0, PageY, PageWidth + 24, PageHeight + 24, 3, UiBuild.OffWhite);

        var strip = UiBuild.Child(frame.transform, "Pages", 0, PageY);
        var panel = strip.AddComponent<UIPanel>();
        // Only a starting value: the dialog's Initialize raises it to one above the depth of its
        // own panel.
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        // The region is centre x, centre y, width and height, so exactly one page is visible at a
        // time.
        panel.baseClipRegion = new Vector4(0, 0, PageWidth, PageHeight);
        var scroll = strip.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Horizontal;
        scroll.dragEffect = UIScrollViewDragEffect.MomentumAndSpring;
        scroll.scrollWheelFactor = PageWidth / 160f;
        view._scrollView = scroll;
        var grid = UiBuild.Child(strip.transform, "Grid");
        view._grid = grid.AddComponent<UIGrid>();
        // The cell is as wide as the clip region, so neighbouring pages lie just outside it when
        // one is centred.
        view._grid.cellWidth = PageWidth;
        view._grid.cellHeight = PageHeight;
        view._onChild = grid.AddComponent<UICenterOnChild>();

        // Parented to the frame and not to the grid, so the grid lays out only the clones.
        var template = UiBuild.Widget<UITexture>(frame.transform, "PageTemplate", new UiRect(0, 0, PageWidth, PageHeight), 3);
        // The collider lets a page receive the drag that UIDragScrollView passes on to the strip;
        // being on the template, both come with each clone.
        template.gameObject.AddComponent<BoxCollider>().size = new Vector3(PageWidth, PageHeight, 0);
        template.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        view._itemObject = template.gameObject.AddComponent<TutorialFirstTransitionItem>();
        view._itemObject._cardIcon = template;
        template.gameObject.SetActive(false);

        // With the present sizes this is 30 - 225 - 36 = -231, below the page's lower edge at
        // -195.
        var points = UiBuild.Child(frame.transform, "Points", 0, PageY - PageHeight / 2f - 36);
        view._pointGrid = points.AddComponent<UIGrid>();
        view._pointGrid.cellWidth = PointSpacing;
        var point = UiBuild.Widget<UISprite>(frame.transform, "PointTemplate", new UiRect(0, 0, PointSize, PointSize), 4);
        point.atlas = DialogLook.Atlas;
        point.spriteName = TutorialFirstTransitionView.OFF_POINT_SPRITE_NAME;
        if (DialogLook.IsPlain(point.atlas)) point.color = UiBuild.Slate;
        point.gameObject.SetActive(false);
        view._pagePointObject = point;

        // Gives 380 + 24 + 36 = 440, so an arrow's inner edge is at 404, 12 outside the page
        // frame's edge at 392.
        var side = PageWidth / 2f + 24 + ArrowSize / 2f;
        view._leftButton = Arrow(frame.transform, "Left", "Icon_Arrow_Left", -side, view.OnLeftButton);
        view._rightButton = Arrow(frame.transform, "Right", "Icon_Arrow_Right", side, view.OnRightButton);
        // Measured from the bottom of the screen: at a height of 720 it gives -310. Without this
        // holder, hiding the button's parent would hide the whole frame.
        var close = UiBuild.Child(frame.transform, "Close", 0, -Screen.height / 2f + 50);
        view._closeButton = DialogLook.Button(close.transform, "Button", "閉じる", 0, 0, 240, true, view.OnCloseButton, 6).GetComponent<UIButton>();

        view._tweenGroup = root.AddComponent<TweenGroupPlayer>();
        // The order matters, because the view starts the opening tween by index 0.
        view._tweenGroup._groups =
        [
            TweenGroupBuild.Group("Open", TweenGroupBuild.Alpha(frame.gameObject, 0f, 1f, 0.25f)),
            TweenGroupBuild.Group("Close"),
        ];
    }

    /// <summary>An arrow button under a parent object of its own, which the view shows and hides.</summary>
    private static UIButton Arrow(Transform parent, string name, string sprite, float x, Action onClick)
    {
        // The holder carries the position and is what the view switches on and off; the button
        // sits at its centre.
        var holder = UiBuild.Child(parent, name + "Arrow", x, PageY);
        var face = UiBuild.Widget<UISprite>(holder.transform, "Button", new UiRect(0, 0, ArrowSize, ArrowSize), 6);
        face.atlas = DialogLook.Atlas;
        face.spriteName = sprite;
        if (DialogLook.IsPlain(face.atlas)) face.color = UiBuild.Pink;
        face.gameObject.AddComponent<BoxCollider>().size = new Vector3(ArrowSize, ArrowSize, 0);
        var button = face.gameObject.AddComponent<UIButton>();
        button.tweenTarget = face;
        button.pressedScale = 0.92f;
        // Takes the face's colour as it is now, so the colouring for a plain atlas has to come
        // first.
        DialogLook.Tint(button, face.color);
        button.onClick.Add(onClick);
        return button;
    }
}
