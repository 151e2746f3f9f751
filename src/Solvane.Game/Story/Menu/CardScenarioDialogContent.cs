/*
 * Builds the card story dialog's objects and stores the widgets in the fields of
 * CardScenarioDialog, which fills them after it opens. Build places the card picture, name and
 * stock count on the left and a clipped vertical list on the right, then attaches the close button
 * and tweens. Item makes one hidden row, which the dialog's CoInitialize copies into the grid for
 * the chapters it lists. The dialog component is added first because the later steps write to it.
 */
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Story.Menu;

/// <summary>The card story dialog: the card's picture on the left with its name and "所持数 {n}", the chapter rows on the right, a close button.</summary>
public static class CardScenarioDialogContent
{
    public const int Width = 860;
    public const int Height = 500;
    public const int RowWidth = 440;
    public const int RowHeight = 72;
    public const int ListHeight = 340;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(CardScenarioDialog));
        var dialog = root.AddComponent<CardScenarioDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "カードストーリー", Width, Height, 10, out _);

        // the upright card as tall as the room above its name allows
        var picture = UiBuild.Widget<UITexture>(panel.transform, "Card", new(-Width / 2f + 190, 30, 300, 280), 12);
        var image = picture.gameObject.AddComponent<UICardImage>();
        image._cardImage = picture;
        dialog._cardImage = image;
        // Left empty here; CoInitialize writes the name, and a long one shrinks to stay within the
        // 320 wide box.
        dialog._cardNameLabel = UiBuild.Label(panel.transform, "Name", new(-Width / 2f + 190, -130, 320, 32), 12, "", 22, UiBuild.Navy);
        dialog._cardNameLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        dialog._stockLabel = UiBuild.Label(panel.transform, "Stock", new(-Width / 2f + 190, -166, 320, 28), 12, "", 20, UiBuild.Slate);

        // Gives 430 - 220 - 40 = 170, so the rows end at x 390, 40 short of the panel's right
        // edge.
        var list = UiBuild.Child(panel.transform, "Chapters", Width / 2f - RowWidth / 2f - 40, -10);
        dialog._scrollView = ScrollBuild.Clipped(list, RowWidth + 16, ListHeight, UIScrollViewMovement.Vertical, 12, disableDragIfFits: true);
        // The first row's centre is at 170 - 36 = 134, which sets its cell flush with the top of
        // the list. Four rows take 288 of the 340 and fit, so dragging is off; a fifth makes the
        // list scroll.
        var grid = UiBuild.Child(list.transform, "Rows", 0, ListHeight / 2f - RowHeight / 2f).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = RowWidth;
        grid.cellHeight = RowHeight;
        dialog._itemsRoot = grid;
        // The template hangs on the root, outside the grid, so Reposition gives it no cell.
        dialog._itemTemplate = Item(root.transform);

        ChromeDialogLook.CloseButton(panel.transform, Width, Height, dialog.OnClickCloseButton);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }

    private static CardScenarioItem Item(Transform parent)
    {
        // The face is 8 lower than its cell, which makes the gap between rows.
        var face = DialogLook.Sprite(parent, "ItemTemplate", "Base_List_Item", 0, 0, RowWidth, RowHeight - 8, 13, Color.white);
        RewardDialogBuild.Draggable(face.gameObject, RowWidth, RowHeight - 8);
        var item = face.gameObject.AddComponent<CardScenarioItem>();
        ChromeDialogLook.Press(face.gameObject, RowWidth, RowHeight - 8, item.OnClickButton);
        // The title covers x -170 to 110 and the clear mark begins at 120, so the two do not
        // touch.
        item._titleLabel = UiBuild.Label(face.transform, "Title", new(-30, 0, RowWidth - 160, 30), 14, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        item._titleLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        item._newIcon = ChromeDialogLook.Icon(face.transform, "New", CardSprites.AlbumNew, -RowWidth / 2f + 40, RowHeight / 2f - 14, 64, 24, 15).gameObject;
        var clear = DialogLook.Sprite(face.transform, "Clear", DialogLook.PanelSprite, RowWidth / 2f - 56, 0, 88, 28, 15, UiBuild.Gold);
        clear.color = UiBuild.Gold;
        UiBuild.Label(clear.transform, "Text", new(0, 0, 84, 24), 16, "CLEAR", 16, Color.white);
        item._clearIcon = clear.gameObject;
        // Depth 16 puts the lock plate over the title at 14 and the marks at 15, dimming the whole
        // row, while its icon and text stay readable at 17.
        var lockPanel = DialogLook.Sprite(face.transform, "Lock", DialogLook.PanelSprite, 0, 0, RowWidth, RowHeight - 8, 16, UiBuild.Slate.WithAlpha(0.8f));
        lockPanel.color = UiBuild.Slate.WithAlpha(0.8f);
        ChromeDialogLook.Icon(lockPanel.transform, "LockIcon", "Icon_Lock", -RowWidth / 2f + 36, 0, 30, 30, 17);
        item._unlockRankLabel = UiBuild.Label(lockPanel.transform, "Text", new(14, 0, RowWidth - 90, 28), 17, "", 20, Color.white);
        item._lockDisplay = lockPanel.gameObject;
        lockPanel.gameObject.SetActive(false);
        face.gameObject.SetActive(false);
        return item;
    }
}
