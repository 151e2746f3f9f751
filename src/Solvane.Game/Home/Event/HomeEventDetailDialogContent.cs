using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.Header;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Home.Event;

/// <summary>
/// The detail dialog: one page at a time in a clipped strip, arrows at the sides, the dots and "閉じる" under it,
/// all on a frame that fits between the header and the footer.
/// </summary>
public static class HomeEventDetailDialogContent
{
    // the pictures' 880 × 520 shape, scaled so the frame clears the header and the footer
    public const int PageWidth = 576;
    public const int PageHeight = 340;
    public const int Pad = 12;
    public const int DotSize = 20;
    public const int Spacing = 6;
    public const int FrameWidth = PageWidth + 2 * Pad;
    public const int FrameHeight = Pad + PageHeight + Spacing + DotSize + Spacing + DialogLook.ButtonHeight + Pad;
    /// <summary>The frame's centre: the middle of the space between the header and the footer.</summary>
    public const float FrameY = (HeaderTemplate.Height - FooterTemplate.Height) / -2f;
    public const float PageY = FrameY + FrameHeight / 2f - Pad - PageHeight / 2f;
    public const float DotsY = PageY - PageHeight / 2f - Spacing - DotSize / 2f;
    public const float CloseY = DotsY - DotSize / 2f - Spacing - DialogLook.ButtonHeight / 2f;
    public const string CloseText = "閉じる";

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static HomeEventDetailDialog Make()
    {
        var root = new GameObject(nameof(HomeEventDetailDialog));
        var dialog = root.AddComponent<HomeEventDetailDialog>();
        UiBuild.ScreenCollider(root.transform, "Shield", 0);
        var body = UiBuild.Widget<UIWidget>(root.transform, "Body", UiRect.FullScreen, 1);
        dialog._showObject = body.gameObject;
        var b = body.transform;
        DialogLook.Sprite(b, "Frame", DialogLook.PanelSprite, 0, FrameY, FrameWidth, FrameHeight, 1, UiBuild.Navy.WithAlpha(0.9f)).color = UiBuild.Navy.WithAlpha(0.9f);
        var strip = UiBuild.Child(b, "Pages", 0, PageY);
        dialog._scrollView = ScrollBuild.Clipped(strip, PageWidth, PageHeight, UIScrollViewMovement.Horizontal, 3);
        var drag = UiBuild.Widget<UIWidget>(strip.transform, "DragArea", new(0, 0, PageWidth, PageHeight), 0);
        RewardDialogBuild.Draggable(drag.gameObject, PageWidth, PageHeight);
        var grid = UiBuild.Child(strip.transform, "Grid").AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = PageWidth;
        grid.cellHeight = PageHeight;
        dialog._detailGrid = grid;
        dialog._detailCenterChild = grid.gameObject.AddComponent<UICenterOnChild>();

        var page = UiBuild.Widget<UITexture>(b, "PageTemplate", new UiRect(0, PageY, PageWidth, PageHeight), 4);
        page.color = Color.white.WithAlpha(0f);
        RewardDialogBuild.Draggable(page.gameObject, PageWidth, PageHeight);
        page.gameObject.SetActive(false);
        dialog._detailTemplate = page.gameObject;

        var dots = UiBuild.Child(b, "Dots", 0, DotsY).AddComponent<UIGrid>();
        dots.arrangement = UIGridArrangement.Horizontal;
        dots.cellWidth = 28;
        dialog._dotGrid = dots;
        dialog._dotTemplate = EventLook.Dot(root.transform, DotSize);
        // outside the pages' strip, whose drag area draws above the dialog's own widgets
        var side = FrameWidth / 2f + 40;
        dialog._leftButtom = EventLook.Arrow(b, "LeftArrow", "Icon_Arrow_Left", -side, PageY, 72, dialog.OnPressLeftButton);
        dialog._rightButtom = EventLook.Arrow(b, "RightArrow", "Icon_Arrow_Right", side, PageY, 72, dialog.OnPressRightButton);
        dialog._leftButtom.SetActive(false);
        dialog._rightButtom.SetActive(false);
        dialog._closeBtn = DialogLook.Button(b, "Close", CloseText, 0, CloseY, 220, false, dialog.OnCloseButton);
        dialog._closeBtn.SetActive(false);
        dialog._playTween = DialogLook.OpenCloseTweens(body);
        return dialog;
    }
}
