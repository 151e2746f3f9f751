/*
 * Make creates the object tree and hands its parts to a GetItemDialog component. The shared frame
 * comes from RewardDialogBuild.Make, which is passed the dialog's own OnClickOkButton, so the
 * component has to exist before the frame. Cell then adds one hidden template row to the frame's
 * panel, and Build follows the same path without returning the dialog.
 */
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Ui.GetItem;

/// <summary>
/// The received-items dialog, built in code: a panel with its title, the cells in a clipped list that
/// scrolls when they do not fit, and the OK button; a cell is a light row with the icon, name, detail and
/// amount.
/// </summary>
public static class GetItemDialogContent
{
    public const string Title = "獲得アイテム";
    public const int Width = 760;
    public const int Height = 500;
    public const int ListWidth = 680;
    public const int ListHeight = 312;
    /// <summary>
    /// Three rows fill the list height: 3 × 104 = 312.
    /// </summary>
    public const int CellHeight = 104;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static GetItemDialog Make()
    {
        var root = new GameObject(nameof(GetItemDialog));
        var dialog = root.AddComponent<GetItemDialog>();
        var frame = RewardDialogBuild.Make(root.transform, Title, Width, Height, 18, ListWidth, ListHeight,
            UIScrollViewMovement.Vertical, ListWidth, CellHeight, dialog.OnClickOkButton);
        (dialog._playTween, dialog._scrollView, dialog._itemsRoot) = (frame.Tweens, frame.Scroll, frame.Cells);
        // The template hangs under the panel, not under frame.Cells, so it takes no place in the
        // list.
        dialog._getItemCellTemplate = Cell(frame.Panel);
        return dialog;
    }

    private static GetItemCell Cell(Transform parent)
    {
        // Drawn 92 high inside a step of 104, which leaves 12 units between neighbouring rows.
        var row = DialogLook.Sprite(parent, "CellTemplate", "Base_List_Item", 0, 0, ListWidth - 16, CellHeight - 12, 3, UiBuild.OffWhite);
        RewardDialogBuild.Draggable(row.gameObject, ListWidth - 16, CellHeight - 12);
        var cell = row.gameObject.AddComponent<GetItemCell>();
        cell._itemIcon = RewardDialogBuild.Icon(row.transform, new(-ListWidth / 2f + 64, 0, 80, 80), 4);
        cell._itemName = UiBuild.Label(row.transform, "Name", new(-ListWidth / 2f + 116, 16, 380, 30), 5, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        // With the left pivot, x is the text's left edge: -340 + 116 = -224, so 380 units end at
        // 156, before the "×" box that starts at 175.
        cell._itemName.pivot = UIWidgetPivot.Left;
        cell._itemDetail = UiBuild.Label(row.transform, "Detail", new(-ListWidth / 2f + 116, -18, 380, 26), 5, "", 18, UiBuild.Slate, UILabelAlignment.Left);
        cell._itemDetail.pivot = UIWidgetPivot.Left;
        UiBuild.Label(row.transform, "Times", new(ListWidth / 2f - 150, 0, 30, 36), 5, "×", 28, UiBuild.Pink);
        cell._itemAmount = UiBuild.Label(row.transform, "Amount", new(ListWidth / 2f - 40, 0, 100, 40), 5, "", 28, UiBuild.Pink, UILabelAlignment.Right);
        cell._itemAmount.pivot = UIWidgetPivot.Right;
        row.gameObject.SetActive(false);
        return cell;
    }
}
