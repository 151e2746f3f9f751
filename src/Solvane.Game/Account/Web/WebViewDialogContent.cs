/*
 * Builds the page dialog's object tree in one pass and stores in the dialog component the parts it
 * works with later. Positions count from the screen's centre with y upwards, so the top edge is
 * half the screen height. Everything is measured from the screen size once, during the build. The
 * header and page frame hang from a frame widget, while the scrolling page is a separate panel
 * beside it, placed by the same numbers so that the two line up.
 */
using System.Numerics;
using Solvane.Game.Account.Startup;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Web;

/// <summary>
/// The page dialog's objects: a backdrop of its own over the whole screen, a header bar with the title, back
/// and close, and the page frame inside the screen's margins with the scroll view the page is laid out in.
/// </summary>
public static class WebViewDialogContent
{
    private const int BottomMargin = 24;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(WebViewDialog));
        var dialog = root.AddComponent<WebViewDialog>();
        var top = Screen.height / 2f;
        var headerY = top - WebViewDialog.HeaderHeight / 2f;
        var pageTop = top - WebViewDialog.HeaderHeight;
        var pageWidth = Screen.width - 2 * WebViewDialog.SideMargin;
        // Reaches from below the header to 24 above the bottom edge: on a screen 1280 high, 640 -
        // header + 640 - 24 = 1256 - header.
        var pageHeight = (int)(pageTop + Screen.height / 2f - BottomMargin);

        var frame = UiBuild.Widget<UIWidget>(root.transform, "Frame", UiRect.FullScreen, 0);
        UiBuild.Shape(frame.transform, "Backdrop", UiRect.FullScreen, 0, UiBuild.Navy);
        UiBuild.ScreenCollider(frame.transform, "Shield", 1);
        DialogLook.Sprite(frame.transform, "Header", DialogLook.TitleBarSprite, 0, headerY, Screen.width + 40, WebViewDialog.HeaderHeight, 10, UiBuild.Pink);
        dialog._titleLabel = UiBuild.Label(frame.transform, "Title", new(0, headerY, 640, 52), 12, string.Empty, 30, Color.white);
        dialog._titleLabel.effectStyle = UILabelEffect.Outline;
        dialog._titleLabel.effectColor = Color.FromHex("c23a66");
        // 24 is the gap to the screen edge and 100 half the button's width of 200, as positions
        // are centres.
        dialog._backButton = StartupLook.Button(frame.transform, "Back", "戻る", -Screen.width / 2f + 24 + 100, headerY, 200, false, dialog.OnBackButton);
        dialog._backButton.SetActive(false);
        StartupLook.Button(frame.transform, "Close", "閉じる", Screen.width / 2f - 24 - 100, headerY, 200, false, dialog.OnCloseButton);

        dialog._topLeftObject = UiBuild.Child(frame.transform, "TopLeft", -Screen.width / 2f + WebViewDialog.SideMargin, pageTop);
        var centreY = pageTop - pageHeight / 2f;
        DialogLook.Sprite(frame.transform, "PageFrame", DialogLook.PanelSprite, 0, centreY, pageWidth, pageHeight, 10, UiBuild.OffWhite);
        var inner = pageWidth - 2 * WebViewDialog.Padding;
        dialog._statusLabel = UiBuild.Label(frame.transform, "Status", new(0, centreY, inner, 120), 12, WebViewDialog.LoadingText, 24, UiBuild.Slate);

        // Child of the root, not of the frame, so moving or scaling the frame does not carry the
        // page along.
        var view = UiBuild.Child(root.transform, "PageView");
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 1;
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, centreY, inner, pageHeight - WebViewDialog.Padding);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Vertical;
        scroll.disableDragIfFits = true;
        dialog._scrollView = scroll;
        // Starts at the clip region's top left corner: the region is one padding shorter than the
        // page and centred on it, leaving half a padding above.
        dialog._content = UiBuild.Child(view.transform, "Content", -inner / 2f, pageTop - WebViewDialog.Padding / 2f);
        dialog._playTween = DialogLook.OpenCloseTweens(frame);
        dialog._rootWidget = frame;
    }
}
