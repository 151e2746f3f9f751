/*
 * Lays out the box gacha description and hands its parts to the dialog component. Pages sit in a
 * grid inside a clipped, horizontally dragged strip, while the dots, arrows and close button lie
 * outside the clip on the same frame. The page and dot are inactive templates, so the strip and
 * the dot row are empty when Build ends. Vertical positions are chained from PageY, so moving the
 * page moves the dots, the close button and the frame's edges with it.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The description's pages in a clipped strip, the dots under them, back and next on either side and close below, all on one panel.</summary>
public static class BoxGachaDescriptionDialogContent
{
    public const int PageWidth = 640;
    public const int PageHeight = 400;
    public const float PageY = 30;
    /// <summary>
    /// 30 - 200 - 22 puts the dots at -192, below the page's lower edge at -170, and the close
    /// button then falls at -242.
    /// </summary>
    public const float DotsY = PageY - PageHeight / 2f - 22;
    public const float CloseY = DotsY - 50;
    private const float Margin = 12;
    /// <summary>
    /// The frame's top is 30 + 200 + 12 = 242; its bottom lies the same margin below the close
    /// button's lower edge.
    /// </summary>
    private const float FrameTop = PageY + PageHeight / 2f + Margin;
    private const float FrameBottom = CloseY - DialogLook.ButtonHeight / 2f - Margin;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(BoxGachaDescriptionDialog));
        var dialog = root.AddComponent<BoxGachaDescriptionDialog>();
        var frame = UiBuild.Widget<UIWidget>(root.transform, "Frame", UiRect.FullScreen, 0);
        UiBuild.ScreenCollider(frame.transform, "Blocker", 1);
        DialogLook.Sprite(frame.transform, "PageFrame", DialogLook.PanelSprite, 0, (FrameTop + FrameBottom) / 2f, PageWidth + 2 * (int)Margin,
            (int)(FrameTop - FrameBottom), 3, UiBuild.OffWhite);

        var strip = UiBuild.Child(frame.transform, "Pages", 0, PageY);
        var panel = strip.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        // The region is relative to the strip, which already sits at PageY, so its centre stays at
        // 0, 0.
        panel.baseClipRegion = new Vector4(0, 0, PageWidth, PageHeight);
        var scroll = strip.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Horizontal;
        scroll.dragEffect = UIScrollViewDragEffect.MomentumAndSpring;
        dialog._scrollView = scroll;
        var grid = UiBuild.Child(strip.transform, "Grid");
        dialog._rootDescription = grid.AddComponent<UIGrid>();
        // A cell as wide as the clip makes one centred page fill the strip and puts its neighbours
        // just outside it.
        dialog._rootDescription.cellWidth = PageWidth;
        dialog._rootDescription.cellHeight = PageHeight;
        dialog._center = grid.AddComponent<UICenterOnChild>();

        var template = UiBuild.Widget<UITexture>(frame.transform, "PageTemplate", new UiRect(0, 0, PageWidth, PageHeight), 3);
        template.gameObject.AddComponent<BoxCollider>().size = new Vector3(PageWidth, PageHeight, 0);
        // Drags land on the page's collider and are passed to the strip's scroll view; set on the
        // template, this reaches its copies too.
        template.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        template.gameObject.SetActive(false);
        dialog._descriptionTexture = template;

        var dots = UiBuild.Child(frame.transform, "Dots", 0, DotsY);
        dialog._rootPage = dots.AddComponent<UIGrid>();
        dialog._rootPage.cellWidth = 40;
        var dot = GachaLook.Icon(frame.transform, "DotTemplate", BoxGachaDescriptionDialog.OFF_POINT_SPRITE_NAME, 0, 0, 24, 4);
        dot.gameObject.SetActive(false);
        dialog._pagePoint = dot;

        // At 390 from the centre, a 72 wide arrow starts at 354, clear of the frame's edge at 332.
        var side = PageWidth / 2f + 70;
        (dialog._backButton, dialog._backButtonSprite) = Arrow(frame.transform, "Back", "Icon_Arrow_Left", -side);
        (dialog._nextButton, dialog._nextButtonSprite) = Arrow(frame.transform, "Next", "Icon_Arrow_Right", side);
        var close = UiBuild.Widget<UIWidget>(frame.transform, "Close", new UiRect(0, CloseY, 240, DialogLook.ButtonHeight), 6);
        // The wrapper starts invisible and takes the button inside with it, so fading this one
        // widget reveals the button.
        close.alpha = 0f;
        dialog._closeButtonAnimation = close;
        dialog._closeButton = DialogLook.Button(close.transform, "Button", "閉じる", 0, 0, 240, true, static () => { }, 7).GetComponent<UIButton>();
        // Clearing drops the empty handler given above, so the button does only what is added to
        // onClick later.
        dialog._closeButton!.onClick.Clear();
        dialog._playTween = DialogLook.OpenCloseTweens(frame);
        dialog._rootWidget = frame;
    }

    private static (UIButton, UISprite) Arrow(Transform parent, string name, string sprite, float x)
    {
        var face = GachaLook.Icon(parent, name, sprite, x, PageY, 72, 6);
        face.gameObject.AddComponent<BoxCollider>().size = new Vector3(72, 72, 0);
        var button = face.gameObject.AddComponent<UIButton>();
        // The sprite is its own tween target, so a press shrinks the arrow itself, from 72 to
        // about 66.
        button.tweenTarget = face;
        button.pressedScale = 0.92f;
        return (button, face);
    }
}
