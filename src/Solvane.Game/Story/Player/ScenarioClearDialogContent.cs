/*
 * Assembles the clear dialog's object tree in code and hands its parts to the ScenarioClearDialog
 * component. Build, given a scene, only calls Make, which creates the root, the shared reward
 * frame and a hidden item template. ScenarioClearDialog later copies that template into the grid,
 * once per reward.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>The clear dialog, built in code: a titled panel, the rewards in a row that scrolls past five, and OK.</summary>
public static class ScenarioClearDialogContent
{
    public const int Width = 760;
    public const int Height = 380;
    public const int CellWidth = 128;
    public const int Visible = 5;
    public const int RowHeight = 150;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static ScenarioClearDialog Make()
    {
        var root = new GameObject(nameof(ScenarioClearDialog));
        // The component comes before the frame because the OK button is given its OnClickOkButton.
        var dialog = root.AddComponent<ScenarioClearDialog>();
        // Five cells of 128 make a list 640 wide; a sixth reward brings the row to 768, which has
        // to scroll.
        const int listWidth = CellWidth * Visible;
        var frame = RewardDialogBuild.Make(root.transform, ScenarioClearDialog.Title, Width, Height, 10, listWidth, RowHeight,
            UIScrollViewMovement.Horizontal, CellWidth, RowHeight, dialog.OnClickOkButton);
        (dialog._titleLabel, dialog._playTween, dialog._scrollView, dialog._itemsRoot) = (frame.Title, frame.Tweens, frame.Scroll, frame.Cells);
        DialogLook.Sprite(frame.Panel, "RowBase", "Base_List_Item", 0, 10, listWidth + 24, RowHeight + 8, 11, UiBuild.OffWhite);
        // The template hangs on the panel, not in the grid, so it takes no cell of the row.
        dialog._itemTemplate = Item(frame.Panel);
        return dialog;
    }

    private static ScenarioClearRewardItem Item(Transform parent)
    {
        var cell = UiBuild.Widget<UIWidget>(parent, "ItemTemplate", new(0, 0, CellWidth, RowHeight), 3);
        RewardDialogBuild.Draggable(cell.gameObject, CellWidth, RowHeight);
        var item = cell.gameObject.AddComponent<ScenarioClearRewardItem>();
        item._rewardIcon = RewardDialogBuild.Icon(cell.transform, new(0, 16, 96, 96), 4);
        UiBuild.Label(cell.transform, "Times", new(-32, -52, 24, 30), 5, "×", 22, UiBuild.Pink);
        item._itemAmount = UiBuild.Label(cell.transform, "Amount", new(-16, -52, 76, 32), 5, "", 24, UiBuild.Pink, UILabelAlignment.Left);
        item._itemAmount.pivot = UIWidgetPivot.Left;
        // An amount too long for its 76 by 32 box is drawn smaller instead of running out of the
        // cell.
        item._itemAmount.overflowMethod = UILabelOverflow.ShrinkContent;
        cell.gameObject.SetActive(false);
        return item;
    }
}
