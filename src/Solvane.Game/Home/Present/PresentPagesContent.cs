using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>
/// What the box and the log share between the header and the footer: one off-white page frame holding the
/// clipped strip of pages (one page shown, centred by the strip), an arrow on either side, the page number
/// under it and the notice of an empty list; a page template whose rows scroll inside the page; and the
/// parts of an 80 px row.
/// </summary>
internal static class PresentPagesContent
{
    public const int PageWidth = 860;
    public const int PageHeight = 352;
    public const float PageY = 48;
    public const int RowHeight = 80;
    public const int RowWidth = 840;
    public const int ArrowSize = 72;
    public const float FootY = -176;

    public readonly record struct Strip(UIGrid Grid, UICenterOnChild Center, UIPlayTween Tweens, UILabel PageLabel,
        GameObject Left, GameObject Right, GameObject Nothing);

    public static Strip Make(Transform root, string nothingText, Action onLeft, Action onRight)
    {
        DialogLook.Sprite(root, "PageFrame", DialogLook.PanelSprite, 0, PageY, PageWidth + 24, PageHeight + 24, 2, UiBuild.OffWhite);
        var strip = UiBuild.Child(root, "Pages", 0, PageY);
        ScrollBuild.Clipped(strip, PageWidth, PageHeight, UIScrollViewMovement.Horizontal, 1);
        var grid = UiBuild.Child(strip.transform, "Grid").AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = PageWidth;
        grid.cellHeight = PageHeight;
        var center = grid.gameObject.AddComponent<UICenterOnChild>();

        var nothing = UiBuild.Label(root, "Nothing", new(0, PageY, PageWidth - 80, 60), 4, nothingText, 28, UiBuild.Slate);
        nothing.gameObject.SetActive(false);

        var side = PageWidth / 2f + 12 + ArrowSize / 2f + 8;
        var left = Arrow(root, "Left", "Icon_Arrow_Left", -side, onLeft);
        var right = Arrow(root, "Right", "Icon_Arrow_Right", side, onRight);

        var page = UiBuild.Label(root, "PageValue", new(0, FootY + 36, 160, 36), 4, "1/1", 28, Color.white);
        page.effectStyle = UILabelEffect.Outline;
        page.effectColor = UiBuild.Navy;
        // group 1 dims the page number while a page slides in, group 0 brings it back once it has settled
        var tweens = page.gameObject.AddComponent<UIPlayTween>();
        tweens.tweenTarget = page.gameObject;
        ChromeDialogLook.Add<TweenAlpha>(page.gameObject, 1, 0.1f, UITweenerMethod.EaseIn, static t => { t.from = 1f; t.to = 0.45f; });
        ChromeDialogLook.Add<TweenAlpha>(page.gameObject, 0, 0.15f, UITweenerMethod.EaseOut, static t => { t.from = 0.45f; t.to = 1f; });
        return new Strip(grid, center, tweens, page, left, right, nothing.gameObject);
    }

    /// <summary>A page template: its own clipped panel with a vertical grid of rows that scrolls inside the page.</summary>
    public static (GameObject Page, UIGrid Rows, UIScrollView Scroll) Page(Transform root)
    {
        var page = UiBuild.Child(root, "PageTemplate");
        var scroll = ScrollBuild.Clipped(page, PageWidth, PageHeight, UIScrollViewMovement.Vertical, 2, disableDragIfFits: true);
        var drag = UiBuild.Widget<UIWidget>(page.transform, "DragArea", new(0, 0, PageWidth, PageHeight), 0);
        RewardDialogBuild.Draggable(drag.gameObject, PageWidth, PageHeight);
        var grid = UiBuild.Child(page.transform, "Rows", 0, PageHeight / 2f - RowHeight / 2f - 4).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = RowWidth;
        grid.cellHeight = RowHeight;
        page.SetActive(false);
        return (page, grid, scroll);
    }

    /// <summary>A row template's face, icon, name and description; the caller adds the rest.</summary>
    public static (UISprite Face, UIRewardIcon Icon, UILabel Name, UILabel Info) Row(Transform root)
    {
        var face = DialogLook.Sprite(root, "RowTemplate", "Base_List_Item", 0, 0, RowWidth, RowHeight - 6, 3, Color.white);
        RewardDialogBuild.Draggable(face.gameObject, RowWidth, RowHeight - 6);
        var icon = RewardDialogBuild.Icon(face.transform, new(-RowWidth / 2f + 44, 0, 64, 64), 4);
        var name = Left(face.transform, "Name", -RowWidth / 2f + 90, 14, 360, 30, "", 22, UiBuild.Navy);
        var info = Left(face.transform, "Info", -RowWidth / 2f + 90, -16, 360, 26, "", 18, UiBuild.Slate);
        face.gameObject.SetActive(false);
        return (face, icon, name, info);
    }

    /// <summary>A label that grows rightwards from <paramref name="x"/>, shrunk to its box.</summary>
    public static UILabel Left(Transform parent, string name, float x, float y, int width, int height, string text, int size, Color color)
    {
        var l = UiBuild.Label(parent, name, new(x + width / 2f, y, width, height), 5, text, size, color, UILabelAlignment.Left);
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }

    private static GameObject Arrow(Transform parent, string name, string sprite, float x, Action onClick)
    {
        var holder = UiBuild.Child(parent, name + "Arrow", x, PageY);
        var face = UiBuild.Widget<UISprite>(holder.transform, "Button", new UiRect(0, 0, ArrowSize, ArrowSize), 6);
        face.atlas = DialogLook.Atlas;
        face.spriteName = sprite;
        if (DialogLook.IsPlain(face.atlas)) face.color = UiBuild.Pink;
        ChromeDialogLook.Press(face.gameObject, ArrowSize, ArrowSize, onClick).pressedScale = 0.92f;
        holder.SetActive(false);
        return holder;
    }
}
